/*
 * Arranges a group's children as a grid through the four passes that LayoutRebuilder runs in
 * order: width input, widths, height input, heights. The width input pass has the base class
 * refill RectChildren, and the later passes work on that list, so they rely on it having run. The
 * input passes turn child count and constraint into the group's own sizes. SetLayoutHorizontal
 * then just sizes the cells, and SetLayoutVertical places them on both axes.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Lays its children out as equal cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, starting in
/// <see cref="StartCorner"/> and filling along <see cref="StartAxis"/> first. The column or row count comes
/// from the constraint, or from how many cells fit. The block of cells is aligned in the padded rectangle.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => Change(ref _startCorner, value);
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => Change(ref _startAxis, value);
    }

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Change(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Change(ref _spacing, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Change(ref _constraint, value);
    }

    /// <summary>The fixed column or row count; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // The floor of 1 keeps the count usable as a divisor in the passes below. It is applied
        // before the comparison, so setting 0 on a count of 1 changes nothing.
        set => Change(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so that a part-filled column counts: 7 children in 3 rows give 2.333,
                // so 3 columns. Taking off 0.001 stops float error from turning an exact 2 into 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square block: 10 children have a root of 3.16, so 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings a gap, so the last one is taken off: 3 columns of 100 with spacing 10
        // need 110 * 3 - 10 = 320 plus padding. The -1 means no flexible size, as LayoutUtility
        // skips negative answers.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                // Widths are set before this pass, so the real width decides the cells per row.
                // Adding one spacing makes up for the last cell having no gap: 320 without padding
                // gives 330 / 110 = 3.
                var width = RectTransform.Rect.Width;
                var perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)perRow);
                break;
        }
        var space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    /// <summary>Gives every cell its size; the places follow with the heights, once the width is known.</summary>
    public override void SetLayoutHorizontal()
    {
        foreach (var child in RectChildren)
        {
            Tracker.Add(this, child, DrivenTransformProperties.Anchors | DrivenTransformProperties.AnchoredPosition | DrivenTransformProperties.SizeDelta);
            child.AnchorMin = new Vector2(0, 1);
            child.AnchorMax = new Vector2(0, 1);
            child.SizeDelta = _cellSize;
        }
    }

    /// <summary>
    /// Sets x as well as y, since filling down columns needs the row count, which can depend on the
    /// height.
    /// </summary>
    public override void SetLayoutVertical()
    {
        var count = RectChildren.Count;
        var size = RectTransform.Rect.Size;
        int cellsX = 1, cellsY = 1;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            if (count > cellsX) cellsY = count / cellsX + (count % cellsX > 0 ? 1 : 0);
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            if (count > cellsY) cellsX = count / cellsY + (count % cellsY > 0 ? 1 : 0);
        }
        else
        {
            cellsX = FitCount(size.X - Padding.Horizontal, _cellSize.X, _spacing.X);
            cellsY = FitCount(size.Y - Padding.Vertical, _cellSize.Y, _spacing.Y);
        }

        // Relies on the numeric values of GridCorner: odd ones are right corners, 2 and 3 are
        // lower ones.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            // Cuts the counts down to the cells in use, so that the block is aligned and mirrored
            // by its real extent: 2 children with room for 5 columns give 2. This also bounds the
            // int.MaxValue that FitCount can return.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }

        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors within the used columns, so with 3 of them x 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    /// <summary>How many cells fit in <paramref name="room"/>; unbounded for cells of no size, at least 1.</summary>
    private static int FitCount(float room, float cell, float spacing) =>
        cell + spacing <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((room + spacing + 0.001f) / (cell + spacing)));

    /// <summary>
    /// An equal value returns early and queues no rebuild. While the group is inactive SetDirty
    /// queues nothing, and OnEnable does it later.
    /// </summary>
    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}
