using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Base of everything a canvas draws. A graphic fills a <see cref="VertexHelper"/> in
/// <see cref="OnPopulateMesh"/> (a quad over its rectangle unless overridden); the mesh effects on its object
/// (<see cref="IMeshModifier"/>) then rewrite it. Changes mark it dirty and queue it for the next canvas
/// update, which rebuilds its <see cref="Mesh"/>. Pointer hits test its rectangle, then every raycast filter on
/// its object and its parents (up to a canvas that overrides sorting).
/// </summary>
public abstract class Graphic : Behaviour, ICanvasElement
{
    private static readonly VertexHelper SharedHelper = new();

    private Color _color = Color.White;
    private Color _tint = Color.White;
    private RectTransform? _subscribed;
    private Action? _verticesDirtied;
    private Action? _layoutDirtied;
    private Tween? _fade;
    private Material? _material;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer events can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A colour multiplied into the drawn colour without touching <see cref="Color"/>: what selection
    /// transitions and cross-fades change.
    /// </summary>
    public Color TintColor
    {
        get => _tint;
        set => _tint = value;
    }

    /// <summary>The colour the graphic is drawn with: <see cref="Color"/> times <see cref="TintColor"/>.</summary>
    public Color DrawColor => _color * _tint;

    public RectTransform RectTransform => SceneObject.EnsureRectTransform();

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) return c;
            return null;
        }
    }

    /// <summary>The texture the mesh's first coordinates sample; none draws plain white.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>
    /// The texture of page <paramref name="page"/>: a vertex whose <see cref="UIVertex.Uv0"/> z is n samples page n
    /// (a text over several glyph-atlas pages). Page 0 is <see cref="MainTexture"/>.
    /// </summary>
    public virtual Texture? GetTexture(int page) => page == 0 ? MainTexture : null;

    /// <summary>The material drawn with; none draws with the interface's default (vertex colour times texture).</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            SetMaterialDirty();
        }
    }

    /// <summary>Place in the drawing order of the last canvas update; -1 when not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>The mesh built by the last rebuild, in the graphic's local space.</summary>
    public UiMesh Mesh { get; } = new();

    public bool VerticesDirty { get; private set; } = true;

    public bool MaterialDirty { get; private set; } = true;

    /// <summary>Marks layout, vertices and material dirty.</summary>
    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>The mesh must be built again at the next canvas update.</summary>
    public virtual void SetVerticesDirty()
    {
        VerticesDirty = true;
        Queue();
        _verticesDirtied?.Invoke();
    }

    public virtual void SetMaterialDirty()
    {
        MaterialDirty = true;
        Queue();
    }

    /// <summary>The graphic's preferred size changed: queues the layout it takes part in and tells the layout callbacks (layout groups, size adapters).</summary>
    public virtual void SetLayoutDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        _layoutDirtied?.Invoke();
    }

    public void RegisterDirtyVerticesCallback(Action callback) => _verticesDirtied += callback;

    public void UnregisterDirtyVerticesCallback(Action callback) => _verticesDirtied -= callback;

    public void RegisterDirtyLayoutCallback(Action callback) => _layoutDirtied += callback;

    public void UnregisterDirtyLayoutCallback(Action callback) => _layoutDirtied -= callback;

    /// <summary>The rectangle to draw in: <see cref="RectTransform.Rect"/>, snapped to screen pixels on a pixel-perfect canvas.</summary>
    public Rect GetPixelAdjustedRect()
    {
        var rect = RectTransform.Rect;
        if (Canvas is not { PixelPerfect: true } canvas || canvas.EffectiveRenderMode == RenderMode.WorldSpace) return rect;
        var min = PixelAdjustPoint(rect.Min);
        var max = PixelAdjustPoint(rect.Max);
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>A local point moved onto the nearest whole screen pixel on a pixel-perfect screen-space canvas.</summary>
    public Vector2 PixelAdjustPoint(Vector2 point)
    {
        if (Canvas is not { PixelPerfect: true } canvas || canvas.EffectiveRenderMode == RenderMode.WorldSpace) return point;
        var t = RectTransform;
        var root = canvas.RootCanvas.RectTransform;
        var inRoot = root.InverseTransformPoint(t.TransformPoint(new Vector3(point, 0f)));
        var scale = canvas.ScaleFactor;
        var snapped = new Vector3(MathF.Round(inRoot.X * scale) / scale, MathF.Round(inRoot.Y * scale) / scale, inRoot.Z);
        var back = t.InverseTransformPoint(root.TransformPoint(snapped));
        return new Vector2(back.X, back.Y);
    }

    /// <summary>
    /// Whether a pointer at <paramref name="screenPoint"/> hits this graphic, as far as the raycast filters
    /// say (the rectangle test is the raycaster's).
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        var filters = new List<ICanvasRaycastFilter>();
        var groupsDone = false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            filters.Clear();
            o.GetComponents(filters);
            foreach (var filter in filters)
            {
                if (filter is Behaviour { IsActiveAndEnabled: false }) continue;
                // Groups above one that ignores its parents no longer count.
                if (filter is CanvasGroup group)
                {
                    if (groupsDone) continue;
                    groupsDone = group.IgnoreParentGroups;
                }

                if (!filter.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
            }
            if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) break;
        }
        return true;
    }

    /// <summary>Fades <see cref="TintColor"/> to <paramref name="target"/> (its alpha too when <paramref name="useAlpha"/>); a zero duration sets it at once.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var end = useAlpha ? target : target with { A = _tint.A };
        Fade(end, duration, ignoreTimeScale);
    }

    /// <summary>Fades the alpha of <see cref="TintColor"/> to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => Fade(_tint with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>Builds the mesh now if it is dirty.</summary>
    public void Rebuild(CanvasUpdate stage)
    {
        if (stage != CanvasUpdate.PreRender) return;
        if (VerticesDirty) UpdateGeometry();
        MaterialDirty = false;
    }

    /// <summary>Fills <paramref name="vertices"/> with this graphic's mesh; the default is a quad of <see cref="Color"/> over the rectangle.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vertices)
    {
        var r = GetPixelAdjustedRect();
        vertices.Clear();
        vertices.AddQuad(r.Min, r.Max, _color, Vector2.Zero, Vector2.One);
    }

    /// <summary>The rectangle changed size or pivot.</summary>
    protected virtual void OnRectTransformDimensionsChange() => SetVerticesDirty();

    protected override void Awake() => SceneObject.EnsureRectTransform();

    protected override void OnEnable()
    {
        EngineContext.World.Ui.OrderVersion++;
        Subscribe();
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        EngineContext.World.Ui.OrderVersion++;
        if (_subscribed is not null) _subscribed.DimensionsChanged -= OnDimensions;
        _subscribed = null;
        _fade?.Kill();
    }

    private void UpdateGeometry()
    {
        var helper = SharedHelper;
        helper.Clear();
        if (RectTransform.Rect is { Width: >= 0, Height: >= 0 }) OnPopulateMesh(helper);
        var modifiers = new List<IMeshModifier>();
        SceneObject.GetComponents(modifiers);
        foreach (var modifier in modifiers)
            if (modifier is not Behaviour { IsActiveAndEnabled: false }) modifier.ModifyMesh(helper);
        helper.FillMesh(Mesh);
        helper.Clear();
        VerticesDirty = false;
    }

    private void Fade(Color end, float duration, bool ignoreTimeScale)
    {
        _fade?.Kill();
        _fade = null;
        if (!(duration > 0))
        {
            _tint = end;
            return;
        }
        _fade = Tweens.To(() => _tint, c => _tint = c, end, duration).SetRealTime(ignoreTimeScale).SetTarget(this);
    }

    private void Queue()
    {
        if (IsActiveAndEnabled) CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    private void Subscribe()
    {
        var rect = RectTransform;
        if (ReferenceEquals(rect, _subscribed)) return;
        if (_subscribed is not null) _subscribed.DimensionsChanged -= OnDimensions;
        _subscribed = rect;
        rect.DimensionsChanged += OnDimensions;
    }

    private void OnDimensions(RectTransform _) => OnRectTransformDimensionsChange();
}
