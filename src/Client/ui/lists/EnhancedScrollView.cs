using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// Turns named children into a closed ring of poses seen through the main camera: a horizontal swipe moves
/// every item onto its neighbour's pose, so the ring turns by one place; the item nearest the camera is the
/// centre, and a tap on it is a click. Slides are timed on real time, as are the items' moves.
/// </summary>
[LuaClass]
public sealed class EnhancedScrollView : Behaviour
{
    /// <summary>How far rays from a tap reach.</summary>
    private const float TapRayLength = 1000f;

    public float dragOffset = 3f;

    public float playTime = 0.3f;

    public int centerIndex = -1;

    public Action<SceneObject?, bool, int>? CenterFunc;

    public Action<SceneObject>? ClickFunc;

    private readonly List<ScrollViewItem> scrollViewItems = [];
    private readonly float tapMaxDuration = 0.5f;
    private readonly float tapMaxMovementCm = 5f;
    private bool canSlide;
    private bool isSliding;
    private float slideElapsed;
    private int slideStartFrame = -1;
    private TapRecognizer? tapRecognizer;
    private PanRecognizer? panRecognizer;
    private bool isPanning;

    public bool CanSlide
    {
        set => canSlide = value;
    }

    /// <summary>The ring, in the order of the names given to <see cref="InitScroll"/>.</summary>
    [LuaHide]
    public IReadOnlyList<ScrollViewItem> Items => scrollViewItems;

    [LuaHide]
    public bool IsSliding => isSliding;

    /// <summary>As <see cref="InitScroll(string[], int)"/>, with the names in a script's array (entries 1 … n).</summary>
    public void InitScroll(LuaTable? names, int index)
    {
        var list = new string[names?.Length ?? 0];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = names![i + 1]?.ToString() ?? "";
        }

        InitScroll(list, index);
    }

    /// <summary>(Re)builds the ring from the named children and turns the item at <paramref name="index"/> into the centre.</summary>
    [LuaHide]
    public void InitScroll(string[]? names, int index)
    {
        canSlide = false;
        names ??= [];
        if (!SameRing(names))
        {
            scrollViewItems.Clear();
            foreach (var name in names)
            {
                if (Transform.Find(name) is not { } child)
                {
                    EngineLog.Warning($"EnhancedScrollView {Name}: no child named {name}; the carousel stays still");
                    return;
                }

                scrollViewItems.Add(child.SceneObject.GetComponent<ScrollViewItem>() ?? child.SceneObject.AddComponent<ScrollViewItem>());
            }
        }

        if (scrollViewItems.Count < 2)
        {
            EngineLog.Warning($"EnhancedScrollView {Name}: {scrollViewItems.Count} item(s), nothing to turn");
        }

        int n = scrollViewItems.Count;
        for (var i = 0; i < n; i++)
        {
            scrollViewItems[i].neighbor.left = scrollViewItems[(i + n - 1) % n].SceneObject;
            scrollViewItems[i].neighbor.right = scrollViewItems[(i + 1) % n].SceneObject;
        }

        canSlide = true;
        RotateToIndex(index);
    }

    public void StartSliding(SlideType direction)
    {
        if (!canSlide || isSliding)
        {
            return;
        }

        slideElapsed = 0f;
        slideStartFrame = Time.FrameCount;
        CenterFunc?.Invoke(GetCenterObj(), false, centerIndex);
        foreach (var item in scrollViewItems)
        {
            item.StartMove(direction);
        }

        isSliding = true;
    }

    public void ShowColliders() => SetColliders(true);

    public void HideColliders() => SetColliders(false);

    public SceneObject? GetCenterObj()
    {
        FindCenterIndex();
        return centerIndex >= 0 && centerIndex < scrollViewItems.Count ? scrollViewItems[centerIndex].SceneObject : null;
    }

    /// <summary>Greys the named child's shared material (and so every object that shares it) or takes the grey away.</summary>
    public void SetPageGrayState(string? name, bool gray)
    {
        if (name is null || Transform.Find(name) is not { } child || CarouselPose.MaterialOf(child.SceneObject) is not { } material)
        {
            return;
        }

        material.SetFloat("_Gray", gray ? 1f : 0f);
    }

    protected override void OnEnable()
    {
        isPanning = false;
        if (tapRecognizer is null)
        {
            tapRecognizer = new TapRecognizer(tapMaxDuration, tapMaxMovementCm);
            tapRecognizer.Recognized += OnTap;
            GestureSystem.Add(tapRecognizer);
        }

        if (panRecognizer is null)
        {
            panRecognizer = new PanRecognizer(dragOffset);
            panRecognizer.Recognized += OnPanStep;
            panRecognizer.Executing += OnPanStep;
            panRecognizer.Ended += OnPanEnded;
            GestureSystem.Add(panRecognizer);
        }
    }

    protected override void OnDisable()
    {
        isPanning = false;
        if (tapRecognizer is not null)
        {
            GestureSystem.Remove(tapRecognizer);
            tapRecognizer = null;
        }

        if (panRecognizer is not null)
        {
            GestureSystem.Remove(panRecognizer);
            panRecognizer = null;
        }
    }

    protected override void OnDestroy()
    {
        canSlide = false;
        scrollViewItems.Clear();
    }

    protected override void Update()
    {
        // The frame a swipe ended in had passed before the slide began: counting it would report the
        // arrival while the items are still on their way.
        if (!isSliding || Time.FrameCount == slideStartFrame)
        {
            return;
        }

        slideElapsed += Time.UnscaledDeltaTime;
        if (slideElapsed > playTime)
        {
            isSliding = false;
            CenterFunc?.Invoke(GetCenterObj(), true, centerIndex);
        }
    }

    private bool SameRing(string[] names)
    {
        if (scrollViewItems.Count != names.Length)
        {
            return false;
        }

        for (var i = 0; i < names.Length; i++)
        {
            if (scrollViewItems[i].IsDead() || scrollViewItems[i].SceneObject.Name != names[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The item nearest the main camera; the first of equally near ones wins. An empty ring leaves the index as it was.</summary>
    private void FindCenterIndex()
    {
        if (scrollViewItems.Count == 0)
        {
            return;
        }

        if (Camera.Main is not { } camera)
        {
            EngineLog.Warning($"EnhancedScrollView {Name}: no main camera to find the centre from");
            centerIndex = -1;
            return;
        }

        var eye = camera.Transform.Position;
        float best = float.PositiveInfinity;
        centerIndex = -1;
        for (var i = 0; i < scrollViewItems.Count; i++)
        {
            float distance = Vector3.Distance(scrollViewItems[i].Transform.Position, eye);
            if (distance < best)
            {
                best = distance;
                centerIndex = i;
            }
        }
    }

    /// <summary>Puts the item at <paramref name="target"/> on the centre pose at once, every other item keeping its place in the ring.</summary>
    private void RotateToIndex(int target)
    {
        FindCenterIndex();
        int n = scrollViewItems.Count;
        if (centerIndex == -1 || n == 0)
        {
            return;
        }

        // A true modulo: an index from a script far outside the ring still names an item.
        int d = centerIndex - target;
        var poses = new CarouselPose[n];
        for (var i = 0; i < n; i++)
        {
            poses[i] = CarouselPose.Of(scrollViewItems[(((i + d) % n) + n) % n].SceneObject);
        }

        for (var i = 0; i < n; i++)
        {
            poses[i].ApplyTo(scrollViewItems[i].SceneObject);
        }
    }

    private void SetColliders(bool enabled)
    {
        foreach (var item in scrollViewItems)
        {
            if (item.SceneObject.GetComponent<Collider>() is { } collider)
            {
                collider.Enabled = enabled;
            }
        }
    }

    private void OnTap(TapRecognizer tap)
    {
        if (DelayLuaFun.IsInCountDown())
        {
            return;
        }

        DelayLuaFun.SetNow();
        if (tap.IsOverInterface || isPanning || Camera.Main is not { } camera)
        {
            return;
        }

        var hits = Physics.RaycastAll(camera.ScreenPointToRay(new Vector3(tap.Position, 0f)), TapRayLength, Physics.AllLayers);
        if (hits.Length == 0)
        {
            return;
        }

        Array.Sort(hits, RayHitComparer.Comparer);
        if (GetCenterObj() is not { } centre)
        {
            return;
        }

        if (hits[0].Collider?.SceneObject.Name == centre.Name)
        {
            ClickFunc?.Invoke(centre);
        }
    }

    private void OnPanStep(PanRecognizer pan) => isPanning = true;

    private void OnPanEnded(PanRecognizer pan)
    {
        isPanning = false;
        if (!pan.IsOverInterface)
        {
            StartSliding(pan.Position.X - pan.StartPosition.X > 0 ? SlideType.Right : SlideType.Left);
        }
    }
}
