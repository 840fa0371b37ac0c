/*
 * Tests a list whose records have their own sizes and borrow pooled objects while they are near
 * the visible window. The stage supplies the pools and the scroll view, the list sits on the
 * scroll view's object, and Add fills it with consecutive indices. Drags are simulated by setting
 * the bar between the begin and end notices, and the Lua callbacks leave notes that the history
 * test reads back after stepping frames.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.lists;

/// <summary>
/// Items of their own sizes in a 200 × 400 scroll rectangle with drag events and a vertical scroll bar;
/// drags that end at the top ask the script for history.
/// </summary>
public sealed class UIDiffSizeWarpContentTests : AppTest, IDisposable
{
    private const double Frame = 0.125;

    private readonly ListStage stage;
    private readonly ListScripts scripts = new();
    private readonly ProgressList list;
    private readonly Scrollbar bar;

    public UIDiffSizeWarpContentTests()
    {
        stage = new ListStage(dragEvents: true);
        stage.Scroll.MovementType = ScrollMovementType.Unrestricted;
        bar = new SceneObject("Bar").AddComponent<Scrollbar>();
        stage.Scroll.VerticalScrollbar = bar;
        list = stage.Scroll.SceneObject.AddComponent<ProgressList>();
        list.itemTemplate = ListStage.Item("Line", 200, 100);
        list.spacing = new Vector2(10, 10);
        // Adding then leaves the content where it is; the test for scrolling to the end sets this
        // flag itself.
        list.needMoveTop = false;
    }

    /// <summary>
    /// The stage replaced the input source and added a manager, so both are undone before the base
    /// cleans up.
    /// </summary>
    void IDisposable.Dispose()
    {
        scripts.Dispose();
        stage.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A record counts as live while it holds a pooled object.
    /// </summary>
    private int[] Live() => [.. list.lstData.Where(r => r.ItemPoolCtrl is not null).Select(r => r.index)];

    private void Add(int count, float width = 200, float height = 100)
    {
        for (var i = 0; i < count; i++)
        {
            list.AddItem(list.lstData.Count, new Vector2(width, height));
        }
    }

    private void DragEndingAt(float barValue, float fromY = 100, float toY = 160)
    {
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        stage.Scroll.OnBeginDrag(new PointerEventData(events) { Position = new Vector2(50, fromY) });
        bar.Value = barValue;
        stage.Scroll.OnEndDrag(new PointerEventData(events) { Position = new Vector2(50, toY) });
    }

    /// <summary>
    /// Records are 100 long with a gap of 10, so record n starts at n × 110. Offset 215 lies in the
    /// gap after record 1 (110 to 210): the vertical list still starts with record 1, the
    /// horizontal one with record 2. Vertically six records hold objects and horizontally four.
    /// Offset 5000 is past the whole length of 1100 and gives the same records as the top.
    /// </summary>
    [Theory]
    [InlineData(Layout.Vertical, 0, 215, 1, 6)]
    [InlineData(Layout.Vertical, 0, 0, 0, 5)]
    [InlineData(Layout.Horizontal, -215, 0, 2, 5)]
    [InlineData(Layout.Vertical, 0, 5000, 0, 5)]
    public void OnlyTheRecordsFromTheFirstVisibleOneOnHoldObjects(Layout layout, float x, float y, int first, int last)
    {
        list.layout = layout;
        Add(10, 100, 100);

        stage.Content.AnchoredPosition = new Vector2(x, y);
        list.Refresh();

        Assert.Equal(Enumerable.Range(first, last - first + 1), Live());
    }

    [Fact]
    public void ADragEndingAtTheTopLoadsHistoryOnceASecondAndKeepsTheViewInPlace()
    {
        Add(5);
        // The list is stored in a Lua global because the load callback gets no argument and needs
        // it to add records.
        scripts.Function("return function(list) List = list end").Call(list);
        list.onLoadHistoryItemLua = scripts.Function("""
            return function()
              Note('load')
              for i = 0, 2 do List:AddItem(i, Vector2.New(200, 50), 0) end
            end
            """);
        list.onHistoryAddLua = scripts.Function("return function() Note('added') end");
        var before = stage.Content.AnchoredPosition.Y;

        DragEndingAt(1);
        // The request goes out as the drag ends, before any frame has run.
        Assert.Equal("load", scripts.Calls());
        EngineLoop.Run(2, Frame);

        Assert.Equal("added", scripts.Calls());
        // Mode 0 puts the three records in front, and the indices must run on through old and new
        // ones.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], list.lstData.Select(r => r.index));
        Assert.Equal(5 * 110 + 3 * 60, stage.Content.SizeDelta.Y);
        // The history makes the content 180 taller, and the offset grows by 120.
        Assert.Equal(before + 3 * 60 - 60, stage.Content.AnchoredPosition.Y);

        // Only 0.25 s have passed since the load, so a drag ending at the top is ignored; the next
        // one does not end at the top. Eight more frames add a full second, after which loading
        // works again.
        DragEndingAt(1);
        DragEndingAt(0.5f);
        Assert.Equal("", scripts.Calls());
        EngineLoop.Run(8, Frame);
        DragEndingAt(1);
        Assert.Equal("load", scripts.Calls());
    }

    [Fact]
    public void ClearingGivesEveryObjectBackAndReportsTheEnd()
    {
        Add(6);
        list.ClearItems();

        Assert.Empty(list.lstData);
        Assert.Equal(0, stage.Content.SizeDelta.Y);
        Assert.Equal(1, list.Progress[^1]);
        Assert.All(stage.Pools.GetPools().Values, pool => Assert.Equal(0, pool.GetActiveCount()));
    }

    /// <summary>
    /// Five records take 5 × 110 = 550, which is 150 more than the 400 window, so showing the end
    /// needs an offset of 150.
    /// </summary>
    [Theory]
    [InlineData(true, 5 * 110 - 400)]
    [InlineData(false, 0)]
    public void AddingToATallListScrollsToItsEndWhenAsked(bool moveTop, float y)
    {
        list.needMoveTop = moveTop;

        Add(5);

        Assert.Equal(y, stage.Content.AnchoredPosition.Y);
    }

    /// <summary>
    /// Mode 5 must reach neither of the two record lists.
    /// </summary>
    [Fact]
    public void AnUnknownModeAddsNothing()
    {
        list.AddItem(0, new Vector2(200, 100), 5);

        Assert.Empty(list.lstData);
        Assert.Empty(list.lstTopData);
    }
}
