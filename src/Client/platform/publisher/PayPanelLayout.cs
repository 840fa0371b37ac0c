using System.Numerics;
using Engine;
using Engine.Ui;

namespace Holvenstrand;

/// <summary>Grows a pay panel's height to fit its item rectangles and its rows of method buttons.</summary>
public sealed class PayPanelLayout : Behaviour
{
    private Vector2 m_baseSize = new(286, 266);

    /// <summary>The item rectangles whose heights add up.</summary>
    public RectTransform[] m_itemRectTran { get; set; } = [];

    /// <summary>The grid of method buttons.</summary>
    public GridLayoutGroup? m_gridLayoutGroup { get; set; }

    /// <summary>The grid's inner margins; only the bottom one counts.</summary>
    public RectOffset m_rectOffset { get; set; } = new();

    public Vector2 BaseSize => m_baseSize;

    /// <summary>Sets the panel to the height its content needs when that is more than its base height.</summary>
    public void Fit()
    {
        if (Transform is not RectTransform panel)
            return;
        var needed = m_itemRectTran.Sum(item => item.Rect.Height);
        if (m_gridLayoutGroup is { } grid)
        {
            // The grid keeps its constraint count at 1 or more.
            var rows = grid.Transform.ChildCount / grid.ConstraintCount;
            needed += (grid.CellSize.Y + grid.Spacing.Y) * rows;
        }
        needed += m_rectOffset.Bottom;
        if (needed <= m_baseSize.Y)
            return;
        panel.SetSizeWithCurrentAnchors(RectAxis.Horizontal, m_baseSize.X);
        panel.SetSizeWithCurrentAnchors(RectAxis.Vertical, needed);
    }

    protected override void Start()
    {
        if (Transform is RectTransform panel)
            m_baseSize = panel.Rect.Size;
        Fit();
    }
}
