/*
 * Checks a recycling grid at two levels: WarpGrid's arithmetic for positions, content size and
 * first visible line, and UIWarpContent working with a real scroll view and object pool. The
 * constructor only configures a list; a test may still change its fields before Init builds the
 * records and binds the first rows. ScrollTo then moves the content and steps the engine, upon
 * which rows that left the view give their objects to rows that entered it. Tests observe this
 * through Live, the pool's counts, and the indices or script calls recorded by the callbacks,
 * which they clear when only later bindings matter.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.lists;

/// <summary>
/// The recycling grid on a 200 × 400 view: three cells of 200 + 10 per row, five rows live; only the rows
/// in view hold pooled objects, and scripts see each object once when it is bound.
/// </summary>
public sealed class UIWarpContentTests : AppTest, IDisposable
{
    private const double Frame = 0.125;

    private readonly ListStage stage;
    /// <summary>
    /// Made by a field initialiser, which runs before the base constructor, whereas the stage has
    /// to wait for the constructor body.
    /// </summary>
    private readonly ListScripts scripts = new();
    private readonly List<int> initialised = [];
    private readonly UIWarpContent list;

    // The stage is made after the base class has reset the engine world.
    public UIWarpContentTests()
    {
        stage = new ListStage();
        list = NewList(ListStage.Item("Row"));
    }

    /// <summary>
    /// Takes the template as an argument so that two lists can share one.
    /// </summary>
    private UIWarpContent NewList(Template item)
    {
        var warp = new SceneObject("List").AddComponent<UIWarpContent>();
        warp.arrangement = UIWarpContent.Arrangement.Vertical;
        warp.maxPerLine = 3;
        warp.cellHeightSpace = 10;
        warp.cellWidthSpace = 10;
        warp.viewCount = 5;
        warp.scrollRect = stage.Scroll;
        warp.content = stage.Content;
        warp.itemTemplate = item;
        warp.onInitializeItem = (_, index) => initialised.Add(index);
        return warp;
    }

    private int[] Live() => [.. list.Records.Where(r => r.ItemPoolCtrl is not null).Select(r => r.Index)];

    /// <summary>
    /// A positive y moves the content up, which scrolls a vertical list towards higher indices; the
    /// list reacts during the frame that follows.
    /// </summary>
    private void ScrollTo(float y)
    {
        stage.Content.AnchoredPosition = new Vector2(0, y);
        EngineLoop.Step(Frame);
    }

    /// <summary>
    /// The class names IDisposable again so that a call through the interface arrives here and not
    /// at the base method. The base clean-up therefore has to be called by hand, and it comes last,
    /// after the objects made on top of it are gone.
    /// </summary>
    void IDisposable.Dispose()
    {
        scripts.Dispose();
        stage.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A step is 200 + 10 = 210. Vertical index 4 is row 1, cell 1; index 9 is row 3, cell 0, hence
    /// y = -630. Horizontal lines are columns, so index 5 is column 1, cell 2, at (210, -420).
    /// </summary>
    [Theory]
    [InlineData(UIWarpContent.Arrangement.Vertical, 4, 210, -210)]
    [InlineData(UIWarpContent.Arrangement.Vertical, 9, 0, -630)]
    [InlineData(UIWarpContent.Arrangement.Horizontal, 4, 210, -210)]
    [InlineData(UIWarpContent.Arrangement.Horizontal, 5, 210, -420)]
    [InlineData(UIWarpContent.Arrangement.Ignore, 5, 0, 0)]
    public void AnIndexSitsInItsLineAndCell(UIWarpContent.Arrangement arrangement, int index, float x, float y)
    {
        var grid = new WarpGrid(arrangement, 3, 200, 200, 10, 10);

        Assert.Equal(new Vector3(x, y, 0), grid.Position(index));
    }

    /// <summary>
    /// Seven items at three per line make three lines. The vertical height leaves out the gap after
    /// the last row, 620, which gives -10 for no items; the horizontal width includes it, 3 × 210 =
    /// 630. The other axis keeps the 50 passed in.
    /// </summary>
    [Theory]
    [InlineData(UIWarpContent.Arrangement.Vertical, 7, 50, 200 * 3 + 10 * 2)]
    [InlineData(UIWarpContent.Arrangement.Vertical, 0, 50, -10)]
    [InlineData(UIWarpContent.Arrangement.Horizontal, 7, 630, 50)]
    [InlineData(UIWarpContent.Arrangement.Ignore, 7, 50, 50)]
    public void TheContentSizeCountsTheLines(UIWarpContent.Arrangement arrangement, int count, float width, float height)
    {
        var grid = new WarpGrid(arrangement, 3, 200, 200, 10, 10);

        Assert.Equal(new Vector2(width, height), grid.ContentSize(count, new Vector2(50, 50)));
    }

    [Theory]
    [InlineData(UIWarpContent.Arrangement.Vertical, 0, 650, 3)]
    [InlineData(UIWarpContent.Arrangement.Vertical, 0, -40, 0)]
    [InlineData(UIWarpContent.Arrangement.Horizontal, -440, 0, 2)]
    [InlineData(UIWarpContent.Arrangement.Horizontal, 300, 0, 0)]
    [InlineData(UIWarpContent.Arrangement.Ignore, -440, 650, 0)]
    public void TheFirstLineFollowsTheScrolledDistance(UIWarpContent.Arrangement arrangement, float x, float y, int line)
    {
        Assert.Equal(line, new WarpGrid(arrangement, 3, 200, 200, 10, 10).FirstLine(new Vector2(x, y)));
        Assert.Equal(0, new WarpGrid(arrangement, 3, 0, 0, 0, 0).FirstLine(new Vector2(x, y)));
    }

    [Fact]
    public void InitTakesOnlyTheLiveLinesFromThePoolAndScrollingBindsOnlyTheNewlyVisibleIndices()
    {
        list.Init(1000);
        var pool = stage.Pools.GetPools()[list.PoolName!];
        Assert.Equal(15, pool.GetActiveCount());
        Assert.Equal(15, pool.GetAllCount());
        Assert.Equal(Enumerable.Range(0, 15), Live());
        // The first frame initialises the bound objects a second time, so it has to pass before
        // the record is cleared; otherwise those calls would mix with the ones from scrolling.
        EngineLoop.Step(Frame);
        initialised.Clear();

        ScrollTo(650);

        Assert.Equal(3, list.GetCurrentScrollPerLineIndex);
        Assert.Equal(Enumerable.Range(9, 15), Live());
        Assert.Equal(Enumerable.Range(15, 9), initialised);
        Assert.Equal(15, pool.GetAllCount());
        var item = list.Records[10].ItemPoolCtrl!.SceneObject;
        Assert.Equal("Row10", item.Name);
        Assert.Equal(new Vector3(210, -630, 0), item.Transform.LocalPosition);
    }

    [Fact]
    public void AfterAPressTheStopIsReportedOnceWithTheScrollBarValue()
    {
        var stops = new List<string>();
        list.onStop = () => stops.Add("host");
        list.onStopLua = scripts.Recorder();
        list.Init(100);
        EngineLoop.Step(Frame);

        stage.Press(true);
        EngineLoop.Step(Frame);
        ScrollTo(100);
        ScrollTo(300);
        stage.Press(false);
        stage.Run(4);
        // This movement follows no press, so it must not cause a second report.
        stage.Content.AnchoredPosition = new Vector2(0, 320);
        stage.Run(4);

        Assert.Equal(["host"], stops);
        Assert.Equal("0.0", scripts.Calls());
    }

    [Fact]
    public void AFreshListInitialisesEveryBoundObjectAgainInItsFirstFrameAndDeletingMarksThemAll()
    {
        list.Init(5);
        Assert.Equal([0, 1, 2, 3, 4], initialised);
        EngineLoop.Step(Frame);
        Assert.Equal([0, 1, 2, 3, 4, 0, 1, 2, 3, 4], initialised);
        initialised.Clear();
        var pool = stage.Pools.GetPools()[list.PoolName!];

        list.DelItem(2);
        Assert.Equal(4, pool.GetActiveCount());
        // The object returns to the pool at once, but the callbacks for the renumbered items wait
        // for the next frame.
        Assert.Empty(initialised);
        EngineLoop.Step(Frame);

        Assert.Equal([0, 1, 2, 3], initialised);
        Assert.Equal([0, 1, 2, 3], Live());
    }

    /// <summary>
    /// With five items, index 5 is the next free place and appends. Index 6 would leave a gap and
    /// -1 is no index, so both change nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(6, 5)]
    [InlineData(-1, 5)]
    public void AddingAppendsOnlyAtOrBelowTheCount(int index, int count)
    {
        list.Init(5);

        list.AddItem(index);

        Assert.Equal(count, list.ItemCount);
        Assert.Equal(Enumerable.Range(0, count), list.Records.Select(r => r.Index));
    }

    [Fact]
    public void AfterClearingAnAddedItemIsIndexZeroAtTheTop()
    {
        list.Init(5);
        list.ClearItems();
        Assert.Equal(0, stage.Pools.GetPools()[list.PoolName!].GetActiveCount());
        initialised.Clear();

        list.AddItem(0);

        Assert.Equal([0], Live());
        Assert.Equal([0], initialised);
        Assert.Equal(Vector3.Zero, list.Records[0].ItemPoolCtrl!.Transform.LocalPosition);
    }

    [Fact]
    public void ANegativeCountIsLoggedAndTheListStaysUsable()
    {
        list.Init(-3);

        Assert.Contains(Texts, t => t.Contains("Init with the count -3", StringComparison.Ordinal));
        Assert.Empty(list.Records);
        list.Init(4);
        Assert.Equal([0, 1, 2, 3], Live());
    }

    [Fact]
    public void AFailingScriptCallbackIsLoggedAndTheOtherItemsStillBind()
    {
        var self = scripts.Table("return {}");
        list.AddInitFunction(self);
        // Index 1 raises its error before Note is reached. The items are initialised by Init and
        // again in the first frame, so the surviving calls for 0 and 2 appear twice.
        list.onInitializeItemLua = scripts.Function("return function(self, item, index) if index == 1 then error('bad row') end Note(self, item, index) end");

        list.Init(3);
        EngineLoop.Step(Frame);

        Assert.Equal("self object 0;self object 2;self object 0;self object 2", scripts.Calls());
        Assert.Contains(Texts, t => t.Contains("a script callback failed", StringComparison.Ordinal) && t.Contains("bad row", StringComparison.Ordinal));
        Assert.Equal([0, 1, 2], Live());
    }

    /// <summary>
    /// The target counts from one and each item counts as a line of its own, whatever maxPerLine
    /// says: item 4 is 3 × 210 = 630 down a range of (100 - 5) × 210 = 19950. Item 100 lies beyond
    /// that range and is clamped to 0. For 101 the expected value is not used, since the position
    /// must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(101, 0)]
    [InlineData(100, 0)]
    [InlineData(4, 1 - 630f / 19950f)]
    public void AJumpPastTheEndIsRefusedAndFarJumpsAreClamped(int n, float expected)
    {
        list.visibleCount = 5;
        list.Init(100);
        stage.Scroll.VerticalNormalizedPosition = 0.5f;
        var before = stage.Scroll.VerticalNormalizedPosition;

        list.AimAtFirstPos(n);

        Assert.Equal(n > 100 ? before : expected, stage.Scroll.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// Four items with four visible leave a scroll range of zero. The start is 1 on the vertical
    /// axis and 0 on the horizontal one.
    /// </summary>
    [Theory]
    [InlineData(UIWarpContent.Arrangement.Vertical, 1)]
    [InlineData(UIWarpContent.Arrangement.Horizontal, 0)]
    public void AJumpWhenEverythingFitsExactlyGoesToTheStartInsteadOfDividingByZero(UIWarpContent.Arrangement arrangement, float expected)
    {
        list.arrangement = arrangement;
        stage.Scroll.Horizontal = arrangement == UIWarpContent.Arrangement.Horizontal;
        list.maxPerLine = 1;
        list.cellWidthSpace = 0;
        list.visibleCount = 4;
        list.Init(4);

        list.AimAtFirstPos(2);

        var position = arrangement == UIWarpContent.Arrangement.Vertical ? stage.Scroll.VerticalNormalizedPosition : stage.Scroll.HorizontalNormalizedPosition;
        Assert.True(float.IsFinite(position));
        Assert.Equal(expected, position);
    }

    [Fact]
    public void ACellCountOfZeroPerLineLaysOutOnePerLine()
    {
        list.maxPerLine = 0;

        list.Init(20);
        ScrollTo(420);

        // Zero per line is taken as one, so 420 / 210 puts index 2 first, and five rows hold five
        // items.
        Assert.Equal(2, list.GetCurrentScrollPerLineIndex);
        Assert.Equal(Enumerable.Range(2, 5), Live());
    }

    [Fact]
    public void AListWithoutItsReferencesLogsAndBuildsNothing()
    {
        list.content = null;

        list.Init(3);

        // The name in angle brackets is that of the list's scene object, set in NewList.
        Assert.Contains(Texts, t => t.StartsWith("异常:请检测<List>", StringComparison.Ordinal));
        Assert.Empty(list.Records);
    }

    [Fact]
    public void TwoListsOfOneTemplateHaveTwoPools()
    {
        var item = ListStage.Item("Shared");
        var first = NewList(item);
        var second = NewList(item);

        first.Init(2);
        second.Init(2);

        // The pool name begins with the template's name but must differ per list, or the two would
        // draw on the same objects.
        Assert.NotEqual(first.PoolName, second.PoolName);
        Assert.StartsWith("Shared", first.PoolName);
    }
}
