/*
 * Checks how EnhancedScrollView2D steps through its entries and reports selection to a script.
 * Each test fills the view with eight entries, triggers a step or click, then runs frames until
 * the move is over. The recorder hands out the calls heard since it was last read, so reading it
 * also clears it.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.lists;

/// <summary>A carousel of five children 100 units apart (three visible slots) over eight data entries, slot 1 selected.</summary>
public sealed class EnhancedScrollView2DTests : AppTest, IDisposable
{
    private const double Frame = 0.125;

    private readonly ListScripts scripts = new();
    private readonly EnhancedScrollView2D view;

    /// <summary>
    /// The children must be in place before InitItems, which a test calls after any change to the
    /// selected slot or the filter.
    /// </summary>
    public EnhancedScrollView2DTests()
    {
        var holder = new SceneObject("Carousel");
        holder.EnsureRectTransform();
        for (var k = 0; k < 5; k++)
        {
            var child = new SceneObject("Slot" + k).EnsureRectTransform();
            child.SetParent(holder.Transform, false);
            child.AnchoredPosition = new Vector2(100 * k, 0);
            child.SizeDelta = new Vector2(80, 80);
        }
        view = holder.AddComponent<EnhancedScrollView2D>();
        view.selectIndex = 1;
        view.onItemSelectedLua = scripts.Recorder();
    }

    void IDisposable.Dispose()
    {
        scripts.Dispose();
        base.Dispose();
    }

    private int[] Shown() => [.. view.ViewItems.Select(i => i.viewIndex)];

    /// <summary>
    /// Direction 1 moves on and 2 moves back, wrapping around: one step back from entry 0 shows 7.
    /// The selection stays on slot 1, so it passes to entry 2 or to entry 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3 }, "object 2 true")]
    [InlineData(2, new[] { 7, 0, 1 }, "object 0 true")]
    public void OneStepShiftsTheEntriesAndMovesTheSelection(int direction, int[] shown, string selected)
    {
        view.InitItems(8);
        Assert.Equal([0, 1, 2], Shown());
        // Entries run against the order of the children: entry 0 is on Slot3 and entry 2 on Slot1.
        Assert.Equal(["Slot3", "Slot2", "Slot1"], view.ViewItems.Select(i => i.mine!.Name));
        Assert.Equal("object 1 true", scripts.Calls());

        view.OnButtonClicked(direction);
        Assert.True(view.GetMoveFlag());
        EngineLoop.Run(3, Frame);

        Assert.False(view.GetMoveFlag());
        Assert.Equal(shown, Shown());
        Assert.Equal("object 1 false;" + selected, scripts.Calls());
        Assert.Equal(new Vector2(200, 0), view.ViewItems[1].mine!.EnsureRectTransform().AnchoredPosition);
    }

    /// <summary>
    /// With slot 0 selected, Slot1 shows entry 2 and lies two steps away. Entry 1 is passed on the
    /// way: it is reported as deselected but never as selected.
    /// </summary>
    [Fact]
    public void AClickTwoSlotsOnRunsTwoFastStepsAndSelectsOnce()
    {
        view.selectIndex = 0;
        view.InitItems(8);
        // Drops the selection call made by InitItems.
        scripts.Calls();

        view.OnItemClicked("Slot1");
        EngineLoop.Run(6, Frame);

        Assert.Equal([2, 3, 4], Shown());
        Assert.Equal("object 0 false;object 1 false;object 2 true", scripts.Calls());
    }

    [Fact]
    public void BackwardStepsAreRefusedWhileFiltered()
    {
        view.shouldFilter = true;
        view.InitItems(8);

        view.OnButtonClicked(2);

        Assert.False(view.GetMoveFlag());
        Assert.Equal([0, 1, 2], Shown());
    }
}
