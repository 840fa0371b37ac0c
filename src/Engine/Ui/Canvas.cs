using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// The root of a tree of interface elements (or, nested, a sub-tree drawn as its own batch). A root canvas in
/// a screen-space mode sizes and places its rect transform so that it covers the screen, or the view of its
/// world camera, at <see cref="ScaleFactor"/> pixels per unit; a world-space canvas is placed by hand.
/// Graphics belong to the nearest enabled canvas above them. Drawing and pointer hits follow one order:
/// canvases by <see cref="SortingOrder"/> (a nested canvas shares its parent's order unless it
/// <see cref="OverrideSorting"/>), then hierarchy order; within a canvas, hierarchy order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;
    private float _planeDistance = 100f;
    private string _sortingLayer = Engine.SortingLayer.Default;
    private bool _overrideSorting;
    private int _sortingOrder;

    /// <summary>Raised at the end of every canvas update, just before the canvases are drawn.</summary>
    public static event Action? WillRenderCanvases
    {
        add => CanvasUpdateRegistry.Current.WillRender += value;
        remove => CanvasUpdateRegistry.Current.WillRender -= value;
    }

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a screen-space-camera canvas, and the event camera of a world-space one.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>World distance in front of <see cref="WorldCamera"/> of a screen-space-camera canvas (default 100).</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set => _planeDistance = float.IsFinite(value) ? value : _planeDistance;
    }

    /// <summary>A nested canvas with this set sorts by its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (value != _overrideSorting) OrderChanged();
            _overrideSorting = value;
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value != _sortingOrder) OrderChanged();
            _sortingOrder = value;
        }
    }

    /// <summary>The sorting layer (see <see cref="Engine.SortingLayer"/>) of a root or overriding canvas; layers sort before orders.</summary>
    public string SortingLayerName
    {
        get => _sortingLayer;
        set
        {
            var name = string.IsNullOrEmpty(value) ? Engine.SortingLayer.Default : value;
            if (name != _sortingLayer) OrderChanged();
            _sortingLayer = name;
        }
    }

    /// <summary>The position of the layer this canvas sorts in: its own when root or overriding, else its parent canvas's.</summary>
    public int EffectiveSortingLayerValue =>
        IsRootCanvas || OverrideSorting ? Engine.SortingLayer.GetLayerValueFromName(_sortingLayer) : FindParentCanvas()!.EffectiveSortingLayerValue;

    /// <summary>
    /// Canvas units to screen pixels of a screen-space root canvas; set by a <see cref="CanvasScaler"/>. Texts
    /// below lay out in those pixels, so a change queues them for a rebuild.
    /// </summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set
        {
            if (!float.IsFinite(value) || value <= 0 || value == _scaleFactor) return;
            var before = ScaleFactor;
            _scaleFactor = value;
            if (ScaleFactor != before)
                foreach (var text in SceneObject.GetComponentsInChildren<Text>()) text.OnScaleFactorChanged();
        }
    }

    /// <summary>Sprite pixels that make one canvas unit at a scale factor of 1 (default 100).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Whether graphics snap their vertices to whole screen pixels.</summary>
    public bool PixelPerfect { get; set; }

    public RectTransform RectTransform => SceneObject.EnsureRectTransform();

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The topmost enabled canvas of this tree (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>The order this canvas sorts by: its own when root or overriding, else its parent canvas's.</summary>
    public int EffectiveSortingOrder => IsRootCanvas || OverrideSorting ? SortingOrder : FindParentCanvas()!.EffectiveSortingOrder;

    /// <summary>The root's render mode (a nested canvas is drawn as its root is).</summary>
    public RenderMode EffectiveRenderMode => RootCanvas.RenderMode;

    /// <summary>
    /// The camera pointer hits are computed with: none for overlay (and camera mode without a camera); for a
    /// world-space canvas its world camera, else the main camera.
    /// </summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.WorldSpace => root.WorldCamera.IsDead() ? Camera.Main : root.WorldCamera,
                _ => root.WorldCamera.IsDead() ? null : root.WorldCamera,
            };
        }
    }

    /// <summary>The screen area a screen-space canvas covers (the camera's picture in camera mode).</summary>
    public Rect PixelRect
    {
        get
        {
            var root = RootCanvas;
            return root is { RenderMode: RenderMode.ScreenSpaceCamera, WorldCamera: { } camera } && !camera.IsDead()
                ? camera.PixelRect
                : new Rect(0, 0, Screen.Width, Screen.Height);
        }
    }

    /// <summary>
    /// Brings every canvas up to date now: scalers and root placement, the layout rebuild queue, the graphic
    /// rebuild queue and the drawing order. It also runs once per frame on its own.
    /// </summary>
    public static void ForceUpdateCanvases() => CanvasUpdateRegistry.Current.PerformUpdate();

    protected override void Awake() => SceneObject.EnsureRectTransform();

    protected override void OnEnable()
    {
        EngineContext.World.Ui.Canvases.Add(this);
        OrderChanged();
    }

    protected override void OnDisable()
    {
        EngineContext.World.Ui.Canvases.Remove(this);
        OrderChanged();
    }

    protected override void LateUpdate()
    {
        if (IsRootCanvas) CanvasUpdateRegistry.Current.PerformUpdateOncePerFrame();
    }

    /// <summary>Sizes and places a screen-space root canvas over its screen area.</summary>
    internal void Place()
    {
        if (RenderMode == RenderMode.WorldSpace) return;
        var rect = RectTransform;
        var pixels = PixelRect;
        var scale = _scaleFactor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = pixels.Size / scale;
        if (RenderMode == RenderMode.ScreenSpaceCamera && WorldCamera is { } camera && !camera.IsDead())
        {
            var vp = camera.ViewProjection;
            var d = _planeDistance;
            var bottomLeft = vp.ViewportToWorldPoint(new Vector3(0, 0, d));
            var topLeft = vp.ViewportToWorldPoint(new Vector3(0, 1, d));
            var bottomRight = vp.ViewportToWorldPoint(new Vector3(1, 0, d));
            var right = Vector3.Normalize(bottomRight - bottomLeft);
            var up = Vector3.Normalize(topLeft - bottomLeft);
            rect.Rotation = Rotations.FromBasis(right, up, Vector3.Cross(right, up));
            rect.Position = (topLeft + bottomRight) * 0.5f;
            var unit = Vector3.Distance(topLeft, bottomLeft) * scale / pixels.Height;
            rect.LocalScale = new Vector3(unit, unit, unit);
            return;
        }
        rect.Rotation = Quaternion.Identity;
        rect.Position = new Vector3(pixels.Center, 0f);
        rect.LocalScale = new Vector3(scale, scale, scale);
    }

    private static void OrderChanged() => EngineContext.World.Ui.OrderVersion++;

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) return c;
        return null;
    }
}
