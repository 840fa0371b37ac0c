using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Base of the groups that place their children: padding, child alignment, the children taking part
/// (active, not ignoring layout), the group's own min/preferred/flexible sizes and the placing helpers.
/// A group marks its layout for rebuild when enabled or disabled, when its rectangle changes size and when
/// its children change.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> _rectChildren = [];
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;
    private RectTransform? _subscribed;

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            if (_childAlignment == value) return;
            _childAlignment = value;
            SetDirty();
        }
    }

    public RectTransform RectTransform => SceneObject.EnsureRectTransform();

    /// <summary>The children laid out, as of the last width input pass.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    protected DrivenRectTransformTracker Tracker { get; } = new();

    public float MinWidth => _totalMin.X;

    public float PreferredWidth => _totalPreferred.X;

    public float FlexibleWidth => _totalFlexible.X;

    public float MinHeight => _totalMin.Y;

    public float PreferredHeight => _totalPreferred.Y;

    public float FlexibleHeight => _totalFlexible.Y;

    public int LayoutPriority => 0;

    /// <summary>Collects the children taking part; derived groups then compute their widths.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var rect = RectTransform;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveInHierarchy) continue;
            var ignored = false;
            foreach (var ignorer in child.SceneObject.GetComponents<ILayoutIgnorer>())
                if (ignorer is not Behaviour { IsActiveAndEnabled: false } && ignorer.IgnoreLayout) ignored = true;
            if (!ignored) _rectChildren.Add(child);
        }
        Tracker.Clear();
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Queues this group's layout for the next canvas update.</summary>
    public void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected float GetTotalMinSize(int axis) => Get(_totalMin, axis);

    protected float GetTotalPreferredSize(int axis) => Get(_totalPreferred, axis);

    protected float GetTotalFlexibleSize(int axis) => Get(_totalFlexible, axis);

    /// <summary>How far along <paramref name="axis"/> the alignment puts the children: 0, 0.5 or 1.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where a block needing <paramref name="requiredSpaceWithoutPadding"/> starts, from the left or top edge, after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = Get(RectTransform.Rect.Size, axis);
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        Set(ref _totalMin, axis, totalMin);
        Set(ref _totalPreferred, axis, totalPreferred);
        Set(ref _totalFlexible, axis, totalFlexible);
    }

    /// <summary>Places <paramref name="rect"/> <paramref name="pos"/> from the left (x) or top (y) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) => SetChildAlongAxis(rect, axis, pos, Get(rect.SizeDelta, axis));

    /// <summary>Places <paramref name="rect"/> <paramref name="pos"/> from the left (x) or top (y) edge with <paramref name="size"/>.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        Tracker.Add(this, rect, axis == 0
            ? DrivenTransformProperties.AnchoredPositionX | DrivenTransformProperties.AnchorMinX | DrivenTransformProperties.AnchorMaxX | DrivenTransformProperties.SizeDeltaX
            : DrivenTransformProperties.AnchoredPositionY | DrivenTransformProperties.AnchorMinY | DrivenTransformProperties.AnchorMaxY | DrivenTransformProperties.SizeDeltaY);
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);
    }

    protected override void OnEnable()
    {
        var rect = RectTransform;
        _subscribed = rect;
        rect.DimensionsChanged += OnRectChanged;
        rect.ChildrenChanged += OnRectChanged;
        SetDirty();
    }

    protected override void OnDisable()
    {
        if (_subscribed is { } rect)
        {
            rect.DimensionsChanged -= OnRectChanged;
            rect.ChildrenChanged -= OnRectChanged;
            _subscribed = null;
        }
        Tracker.Clear();
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private void OnRectChanged(RectTransform _) => SetDirty();

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
