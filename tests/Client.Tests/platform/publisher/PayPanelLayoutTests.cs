/*
 * Checks the height PayPanelLayout gives the pay panel: item heights, 90 for each counted grid row
 * (cell height 80 plus spacing 10) and an offset of 20, with the starting height as the lower
 * limit. Seven buttons in three columns count as two rows, and two buttons as none.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;
using Holvenstrand;

namespace GameClient.Tests.platform.publisher;

public sealed class PayPanelLayoutTests : AppTest
{
    [Theory]
    [InlineData(7, 3, 100, 300)] // 100 + 2 rows × 90 + 20 = 300
    [InlineData(2, 3, 100, 266)] // 100 + 0 rows + 20 = 120: the base height stays
    [InlineData(2, 3, 150, 266)] // 150 + 0 rows + 20 = 170
    public void ThePanelGrowsToItsItemsAndRowsButNeverShrinks(int buttons, int columns, float itemHeight, float height)
    {
        var panel = new SceneObject("Pay");
        var rect = panel.EnsureRectTransform();
        // This starting size is the floor: a computed 120 or 170 leaves the height at 266, and the
        // width stays 286 throughout.
        rect.SizeDelta = new Vector2(286, 266);
        var item = new SceneObject("Item").EnsureRectTransform();
        item.SizeDelta = new Vector2(286, itemHeight);
        var gridObject = new SceneObject("Grid");
        gridObject.EnsureRectTransform();
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(80, 80);
        grid.Spacing = new Vector2(4, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        for (var i = 0; i < buttons; i++)
            new SceneObject("B" + i).EnsureRectTransform().SetParent(grid.Transform, false);
        var layout = panel.AddComponent<PayPanelLayout>();
        layout.m_itemRectTran = [item];
        layout.m_gridLayoutGroup = grid;
        layout.m_rectOffset = new RectOffset(0, 0, 0, 20);

        // The layout's fields are filled after AddComponent, so the size is checked only after a
        // frame has run with them in place.
        EngineLoop.Step(0.125);

        Assert.Equal(new Vector2(286, height), rect.Rect.Size);
    }
}
