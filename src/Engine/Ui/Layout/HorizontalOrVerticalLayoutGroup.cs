/*
 * Lays out children in a line with two axis-neutral steps, where axis 0 is x and 1 is y, and
 * isVertical tells a column from a row. CalcAlongAxis must run first for an axis: it stores the
 * group's min, preferred and flexible totals, which SetChildrenAlongAxis reads back to divide the
 * actual size. Both get each child's figures from GetChildSizes with the same control and expand
 * settings, so the totals match what is handed out.
 */
namespace Engine.Ui;

/// <summary>
/// Children in one row (horizontal) or one column (vertical, from the top), <see cref="Spacing"/> apart. With
/// child control the group sets the children's sizes from their layout sizes: between min and preferred as room
/// allows, and any room beyond the preferred sizes shared by flexible size (force-expand makes every child at
/// least 1 flexible). Without it the children keep their sizes. Across the other axis each child is aligned in the
/// padded rectangle.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _forceExpandWidth = true;
    private bool _forceExpandHeight = true;
    private bool _controlWidth = true;
    private bool _controlHeight = true;

    public float Spacing
    {
        get => _spacing;
        set => Change(ref _spacing, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _forceExpandWidth;
        set => Change(ref _forceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _forceExpandHeight;
        set => Change(ref _forceExpandHeight, value);
    }

    public bool ChildControlWidth
    {
        get => _controlWidth;
        set => Change(ref _controlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _controlHeight;
        set => Change(ref _controlHeight, value);
    }

    /// <summary>Sums the children's sizes along the group's axis and takes their largest across it.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        // True when the axis is not the one the children follow: x for a column, y for a row.
        var across = isVertical ^ (axis == 1);
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // There is one gap fewer than children: mins of 50 and 30 with spacing 10 and padding 20
        // sum to 120, less 10 is 110. An empty group keeps just its padding.
        if (!across && RectChildren.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    /// <summary>Places (and with child control sizes) the children on one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = Get(RectTransform.Rect.Size, axis);
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var across = isVertical ^ (axis == 1);
        if (across)
        {
            var inner = size - padding;
            foreach (var child in RectChildren)
            {
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // Takes the inner room within the child's limits: with size 200, padding 20, min
                // 50 and preferred 120, a child gets 120, or 180 if flexible. The upper limit is
                // never below min, since Math.Clamp throws on reversed bounds. A min above the
                // inner room overflows the padding.
                var required = Math.Clamp(inner, min, flexible > 0 ? MathF.Max(min, size) : MathF.Max(min, preferred));
                var start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Get(child.SizeDelta, axis)) * alignment);
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        var multiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nothing flexible the whole block is aligned instead. Padding is taken off
            // because GetStartOffset adds it again.
            if (GetTotalFlexibleSize(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - padding);
            else if (GetTotalFlexibleSize(axis) > 0) multiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var lerp = 0f;
        // Below the preferred total, every child moves the same fraction from min to preferred:
        // totals 100 and 200 in a size of 150 give 0.5. Clamping holds children at min when room
        // is shorter still. The test avoids dividing by zero when the totals are equal.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            lerp = Mathx.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = Mathx.LerpUnclamped(min, preferred, lerp) + flexible * multiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Get(child.SizeDelta, axis)) * alignment);
            // Advances by the slot, which can differ from the child's own size when the group does
            // not control it.
            pos += childSize + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child offers its current size as both min and preferred, so its slot
            // cannot shrink. Force-expand can still widen the slot around it.
            min = Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0;
        }
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    /// <summary>
    /// Skips equal values, so that setting a property again does not queue a rebuild.
    /// </summary>
    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}
