/*
 * Checks how a page tool snaps a horizontal scroll bar to evenly spaced page keys after a drag, an
 * indicator click or an arrow click. The constructor gives the scroll rectangle its bar before it
 * adds the tool to the same object. The tests set the pages with InitPages first, then act and
 * step the engine loop, since a snap is spread over frames.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.lists;

/// <summary>A page tool on a scroll rectangle with drag events and a horizontal scroll bar.</summary>
public sealed class PageScrollToolTests : AppTest, IDisposable
{
    private const double Frame = 0.125;

    private readonly ListScripts scripts = new();
    private readonly ReScrollRect scroll;
    private readonly Scrollbar bar;
    private readonly PageScrollTool pages;
    private readonly PointerEventData pointer;

    public PageScrollToolTests()
    {
        var view = new SceneObject("Pages");
        view.EnsureRectTransform().SizeDelta = new Vector2(300, 100);
        scroll = view.AddComponent<ReScrollRect>();
        bar = new SceneObject("Bar").AddComponent<Scrollbar>();
        scroll.HorizontalScrollbar = bar;
        pages = view.AddComponent<PageScrollTool>();
        pointer = new PointerEventData(new SceneObject("Events").AddComponent<EventSystem>());
    }

    /// <summary>
    /// Listing IDisposable again maps the interface call to this method, so the base has to be
    /// disposed by hand.
    /// </summary>
    void IDisposable.Dispose()
    {
        scripts.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The bar is set between the two notices, so the tool finds it at this value when the drag
    /// ends; 30 frames of 0.125 s give the snap 3.75 s to finish.
    /// </summary>
    private void EndDragAt(float value)
    {
        scroll.OnBeginDrag(pointer);
        bar.Value = value;
        scroll.OnEndDrag(pointer);
        EngineLoop.Run(30, Frame);
    }

    /// <summary>
    /// The nearest key wins: three pages have keys 0, 0.5 and 1, so 0.6 goes to 0.5 and 0.8 to 1,
    /// while 0.25, halfway, falls to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0.6, 0.5, 1)]
    [InlineData(3, 0.8, 1, 2)]
    [InlineData(3, 0.25, 0, 0)]
    [InlineData(3, 0, 0, 0)]
    [InlineData(5, 0.4, 0.5, 2)]
    [InlineData(1, 0.7, 0, 0)]
    public void ADragEndsOnThePageThatHoldsTheBarValue(int count, float value, float key, int page)
    {
        pages.InitPages(count);
        bar.Value = 0.5f;
        // Settling on the last page first means that a later page 0 comes from the drag and not
        // from the starting state, except with a single page.
        pages.OnBottomClick(count - 1);
        EngineLoop.Run(30, Frame);

        EndDragAt(value);

        Assert.Equal(key, bar.Value);
        Assert.Equal(page, pages.CurrentPage);
        Assert.False(pages.IsSnapping);
    }

    [Fact]
    public void IndicatorsAreRebuiltPerPageAndToldWhichIsCurrent()
    {
        var indicators = new SceneObject("Dots").Transform;
        pages.bottomParent = indicators;
        pages.bottomPrefab = ListStage.Item("Dot", 10, 10);
        pages.onInitBottomItemLua = scripts.Recorder();
        pages.InitPages(5);
        pages.InitPages(3);
        // The second InitPages starts again from index 0.
        Assert.Equal("object 0;object 1;object 2;object 3;object 4;object 0;object 1;object 2", scripts.Calls());
        EngineLoop.Step(Frame);
        Assert.Equal(3, indicators.ChildCount);
        Assert.Equal([0, 0.5f, 1], pages.PageKeys);

        pages.OnShowBottomItemLua = scripts.Recorder();
        pages.OnBottomClick(2);

        Assert.StartsWith("object 0 false;object 1 false;object 2 true", scripts.Calls());
    }

    [Fact]
    public void TheArrowsStopAtTheEnds()
    {
        pages.InitPages(3);

        // On the first page the right arrow has nowhere to go, while the left one advances to key
        // 0.5.
        pages.OnRightClick();
        Assert.False(pages.IsSnapping);
        pages.OnLeftClick();
        EngineLoop.Run(30, Frame);
        Assert.Equal(0.5f, bar.Value);
        // Index 7 lies outside the three pages, so page 1 stays current.
        pages.OnBottomClick(7);
        Assert.Equal(1, pages.CurrentPage);
    }
}
