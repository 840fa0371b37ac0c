using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// The transform of an interface element: a rectangle placed relative to the parent's rectangle. The anchors
/// (normalised points of the parent rectangle) and <see cref="SizeDelta"/> give the size; the pivot, the point
/// of the own rectangle the element is positioned, scaled and rotated by, sits at <see cref="AnchoredPosition"/>
/// from the anchor reference point (the anchors' rectangle at the pivot's proportion). The local position is
/// derived from those values and kept current when the parent's rectangle changes; setting the local position
/// moves the anchored position. A parent without a rect transform counts as a zero-size rectangle at its origin.
/// Add it with <c>AddComponent&lt;RectTransform&gt;()</c>: it replaces the object's plain transform.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Centre;
    private Vector2 _anchorMax = Centre;
    private Vector2 _pivot = Centre;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _applying;
    private Rect _lastRect = new(-50f, -50f, 100f, 100f);

    /// <summary>Raised after the own rectangle changed size or pivot (also through a change of the parent's).</summary>
    public event Action<RectTransform>? DimensionsChanged;

    /// <summary>Raised after a child was added, removed or reordered.</summary>
    public event Action<RectTransform>? ChildrenChanged;

    /// <summary>The anchor of the lower-left corner, normalised over the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayout(ref _anchorMin, value);
    }

    /// <summary>The anchor of the upper-right corner, normalised over the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayout(ref _anchorMax, value);
    }

    /// <summary>The normalised point of the own rectangle that the element is placed, rotated and scaled by.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayout(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            ApplyPosition();
        }
    }

    /// <summary><see cref="AnchoredPosition"/> with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            ApplyPosition(value.Z);
        }
    }

    /// <summary>The size beyond the anchors' rectangle (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            ApplyLayout();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            ApplyLayout();
        }
    }

    /// <summary>The own rectangle in local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => ParentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The parent's rectangle, or a zero rectangle when the parent has none.</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Sets the size on one axis, keeping the anchors (changes <see cref="SizeDelta"/>).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var delta = _sizeDelta;
        Set(ref delta, i, size - Get(ParentRect.Size, i) * (Get(_anchorMax, i) - Get(_anchorMin, i)));
        SizeDelta = delta;
    }

    /// <summary>
    /// Anchors the element to one edge of the parent, <paramref name="inset"/> from it, with <paramref name="size"/>
    /// along that edge's axis.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        Set(ref _anchorMin, axis, anchor);
        Set(ref _anchorMax, axis, anchor);
        Set(ref _sizeDelta, axis, size);
        var pivot = Get(_pivot, axis);
        Set(ref _anchoredPosition, axis, end ? -inset - size * (1f - pivot) : inset + size * pivot);
        ApplyLayout();
    }

    /// <summary>The corners of <see cref="Rect"/> in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>The corners of <see cref="Rect"/> in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    internal override void OnLocalPositionChanged()
    {
        if (_applying) return;
        var p = LocalPosition;
        _anchoredPosition = new Vector2(p.X, p.Y) - AnchorReference();
    }

    internal override void OnChildrenChanged() => ChildrenChanged?.Invoke(this);

    internal override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays) OnLocalPositionChanged();
        ApplyLayout();
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        return parent.Min + parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
    }

    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        ApplyLayout();
    }

    /// <summary>Places this element and everything laid out inside it after its rectangle changed.</summary>
    private void ApplyLayout()
    {
        ApplyPosition();
        var rect = Rect;
        if (rect != _lastRect)
        {
            _lastRect = rect;
            DimensionsChanged?.Invoke(this);
        }
        for (var i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.ApplyLayout();
    }

    private void ApplyPosition(float? z = null)
    {
        var xy = AnchorReference() + _anchoredPosition;
        _applying = true;
        try { LocalPosition = new Vector3(xy, z ?? LocalPosition.Z); }
        finally { _applying = false; }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
