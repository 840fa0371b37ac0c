using System.Numerics;
using Engine;
using GameBase;
using Scripting;
using Timer = GameBase.Timer;

/// <summary>
/// Shows one copy of <see cref="Prefab"/> per request for <see cref="RemainSeconds"/> of game time, at most
/// <see cref="MaxCount"/> at once; a request that finds the display full replaces the oldest item once that one
/// has been visible for <see cref="MinSeconds"/>. Item objects are recycled, never destroyed.
/// </summary>
[LuaClass]
public sealed class UIReplaceDisplayItem : Behaviour
{
    public int MaxCount;

    public float RemainSeconds;

    public float MinSeconds;

    public Template? Prefab;

    public Action<SceneObject>? OnShowNext;

    public Action<SceneObject>? OnHide;

    private readonly List<DisplayEntry> shownItems = [];
    private readonly Queue<DisplayEntry> freeItems = new();
    private readonly TimerMgr timers = new();
    private int pendingCount;
    private Timer.EventHandlerPara? hideHandler;

    /// <summary>One item object and its pending hide.</summary>
    public sealed class DisplayEntry(SceneObject itemGo)
    {
        public SceneObject ItemGo { get; } = itemGo;

        public float StartTime { get; set; }

        public Timer? Timer { get; set; }
    }

    /// <summary>The requests not shown yet.</summary>
    [LuaHide]
    public int PendingCount => pendingCount;

    /// <summary>The visible item objects, oldest first.</summary>
    [LuaHide]
    public IReadOnlyList<SceneObject> ShownObjects => shownItems.ConvertAll(e => e.ItemGo);

    public void AddOne()
    {
        pendingCount++;
        if (shownItems.Count < MaxCount)
        {
            ShowNext();
        }
        else
        {
            ReplaceExpired();
        }
    }

    /// <summary>Hides the visible item <paramref name="item"/> at once and lets a waiting request take its place; other objects are ignored.</summary>
    public void ForceHide(SceneObject? item)
    {
        int position = shownItems.FindIndex(e => e.ItemGo == item);
        if (position < 0)
        {
            return;
        }

        HideAt(position);
        ShowNext();
    }

    protected override void Awake() => hideHandler = para => ForceHide(para as SceneObject);

    protected override void Update()
    {
        timers.OnUpdate(Time.DeltaTime);
        ReplaceExpired();
    }

    private void ShowNext()
    {
        if (pendingCount < 1 || shownItems.Count >= MaxCount)
        {
            return;
        }

        if (AcquireEntry() is not { } entry)
        {
            return;
        }

        pendingCount--;
        // The hide timer is set before the script hears of the item, so a re-entrant call finds it complete.
        entry.Timer = timers.Wait(RemainSeconds, entry.ItemGo, hideHandler!);
        OnShowNext?.Invoke(entry.ItemGo);
    }

    private DisplayEntry? AcquireEntry()
    {
        DisplayEntry entry;
        if (freeItems.Count > 0)
        {
            entry = freeItems.Dequeue();
        }
        else
        {
            if (Prefab is null)
            {
                EngineLog.Warning($"UIReplaceDisplayItem {Name}: no item template");
                return null;
            }

            var item = Prefab.Instantiate(Transform);
            item.Transform.LocalScale = Vector3.One;
            item.Transform.LocalRotation = Quaternion.Identity;
            entry = new DisplayEntry(item);
        }

        shownItems.Add(entry);
        entry.StartTime = (float)Time.GameTime;
        entry.ItemGo.Transform.SetAsLastSibling();
        entry.ItemGo.SetActive(true);
        return entry;
    }

    private void ReplaceExpired()
    {
        while (pendingCount > 0 && shownItems.Count > 0)
        {
            if ((float)Time.GameTime - shownItems[0].StartTime < MinSeconds)
            {
                return;
            }

            HideAt(0);
            ShowNext();
        }
    }

    private void HideAt(int position)
    {
        if (position >= shownItems.Count)
        {
            return;
        }

        var entry = shownItems[position];
        shownItems.RemoveAt(position);
        entry.ItemGo.SetActive(false);
        freeItems.Enqueue(entry);
        entry.Timer?.Stop();
        entry.Timer = null;
        OnHide?.Invoke(entry.ItemGo);
    }
}
