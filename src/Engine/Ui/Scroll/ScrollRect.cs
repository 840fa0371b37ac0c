using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A scroll view: the <see cref="Content"/> rectangle is dragged inside the <see cref="Viewport"/> (the view's
/// own rectangle unless set). Past the viewport's edges the content stops (clamped), is held back with growing
/// resistance and springs back after release (elastic), or moves on (unrestricted). A released drag glides on
/// with <see cref="Inertia"/>, its velocity multiplied by <see cref="DecelerationRate"/> per second. Positions are
/// anchored positions of the content; the normalised position is 0 at the left and bottom ends and 1 at the right
/// and top ends, exactly so when the content rests against them. Time steps are the frame's unscaled delta.
/// The drag handlers are virtual so that a derived view can add its own callbacks around them.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Speeds below this (units per second) count as stopped.</summary>
    private const float RestSpeed = 1f;

    private RectTransform? _content;
    private RectTransform? _viewport;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _hasPrev;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content or the bounds moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content
    {
        get => _content.IsDead() ? null : _content;
        set => _content = value;
    }

    /// <summary>The visible area; the view's own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport.IsDead() ? null : _viewport;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Smoothing time, in seconds, of the elastic return.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the gliding velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per unit of wheel movement.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Content units per second, as measured while dragging and then decaying.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar.IsDead() ? null : _horizontalScrollbar;
        set => Link(ref _horizontalScrollbar, value, OnHorizontalScrollbar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar.IsDead() ? null : _verticalScrollbar;
        set => Link(ref _verticalScrollbar, value, OnVerticalScrollbar);
    }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The rectangle the content scrolls in.</summary>
    public RectTransform ViewRect => Viewport ?? SceneObject.EnsureRectTransform();

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>Ends any glide or spring-back at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is not { } content) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStart)) return;
        _contentStart = content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is not { } content) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var cursor)) return;
        UpdateBounds();
        var position = _contentStart + (cursor - _pointerStart);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) _dragging = false;
    }

    /// <summary>
    /// Turning the wheel away from the user shows what lies above (or to the left on a horizontal-only view):
    /// the content moves towards the bottom by the wheel movement times <see cref="ScrollSensitivity"/>.
    /// </summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is not { } content) return;
        UpdateBounds();
        var delta = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// How far a drag <paramref name="overStretching"/> units past an edge shows the content beyond it: the
    /// further, the less each unit moves it, never more than the view's size.
    /// </summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    protected override void OnEnable()
    {
        HorizontalScrollbar?.OnValueChanged.AddListener(OnHorizontalScrollbar);
        VerticalScrollbar?.OnValueChanged.AddListener(OnVerticalScrollbar);
        _hasPrev = false;
    }

    protected override void OnDisable()
    {
        HorizontalScrollbar?.OnValueChanged.RemoveListener(OnHorizontalScrollbar);
        VerticalScrollbar?.OnValueChanged.RemoveListener(OnVerticalScrollbar);
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is not { } content) return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = Get(_velocity, axis);
                var at = Get(position, axis);
                var over = Get(offset, axis);
                if (MovementType == ScrollMovementType.Elastic && over != 0)
                {
                    at = Damping.SmoothDamp(at, at + over, ref speed, Elasticity, float.PositiveInfinity, dt);
                    if (MathF.Abs(speed) < RestSpeed) speed = 0;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < RestSpeed) speed = 0;
                    at += speed * dt;
                }
                else
                {
                    speed = 0;
                }
                Set(ref _velocity, axis, speed);
                Set(ref position, axis, at);
            }
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && dt > 0)
        {
            var measured = (content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1f, dt * 10f));
        }

        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }
    }

    /// <summary>Moves the content on the enabled axes.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { } content) return;
        if (!Horizontal) position.X = content.AnchoredPosition.X;
        if (!Vertical) position.Y = content.AnchoredPosition.Y;
        if (position == content.AnchoredPosition) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Get(_contentBounds.Size, axis);
        var viewSize = Get(_viewBounds.Size, axis);
        var viewMin = Get(_viewBounds.Min, axis);
        var contentMin = Get(_contentBounds.Min, axis);
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is not { } content || !float.IsFinite(value)) return;
        CanvasUpdateRegistry.Current.RebuildPendingLayout();
        UpdateBounds();
        var hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        var wantedMin = Get(_viewBounds.Min, axis) - value * hidden;
        var shift = wantedMin - Get(_contentBounds.Min, axis);
        var position = content.AnchoredPosition;
        if (MathF.Abs(shift) > 0.01f)
        {
            Set(ref position, axis, Get(position, axis) + shift / AxisScale(content, axis));
            content.AnchoredPosition = position;
            Set(ref _velocity, axis, 0f);
            UpdateBounds();
        }
    }

    /// <summary>Viewport units per content anchored-position unit on one axis (the content's scale relative to the viewport).</summary>
    private float AxisScale(RectTransform content, int axis)
    {
        var parent = content.Parent ?? content;
        var unit = ViewRect.InverseTransformVector(parent.TransformVector(axis == 0 ? Vector3.UnitX : Vector3.UnitY));
        var s = axis == 0 ? unit.X : unit.Y;
        return s != 0 && float.IsFinite(s) ? s : 1f;
    }

    /// <summary>The view's rectangle and the content's bounds in the view's space; content smaller than the view is padded out to it around its pivot.</summary>
    private void UpdateBounds()
    {
        _viewBounds = ViewRect.Rect;
        if (Content is not { } content)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = ViewRect.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var centre = (min + max) / 2f;
        var excess = _viewBounds.Size - size;
        var pivot = content.Pivot;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(centre - size / 2f, size);
    }

    /// <summary>How far the content must move so that, after moving by <paramref name="delta"/>, it covers the view on the restricted axes.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = _contentBounds.Min;
        var max = _contentBounds.Max;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (HorizontalScrollbar is { } h)
        {
            h.Size = _contentBounds.Width > 0 ? Mathx.Clamp01((_viewBounds.Width - MathF.Abs(offset.X)) / _contentBounds.Width) : 1f;
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (VerticalScrollbar is { } v)
        {
            v.Size = _contentBounds.Height > 0 ? Mathx.Clamp01((_viewBounds.Height - MathF.Abs(offset.Y)) / _contentBounds.Height) : 1f;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private void UpdatePrevData()
    {
        _prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _hasPrev = true;
    }

    private void OnHorizontalScrollbar(float value) => SetNormalizedPosition(value, 0);

    private void OnVerticalScrollbar(float value) => SetNormalizedPosition(value, 1);

    private void Link(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (ReferenceEquals(field, value)) return;
        if (field is not null && !field.IsDead()) field.OnValueChanged.RemoveListener(listener);
        field = value;
        if (value is not null && IsActiveAndEnabled) value.OnValueChanged.AddListener(listener);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
