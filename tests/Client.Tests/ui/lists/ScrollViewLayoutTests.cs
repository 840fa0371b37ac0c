/*
 * Exercises two layouts that place or scale scroll content relative to an anchor object. The
 * constructor builds a scroll view with three children, and a test then adds one of the layouts to
 * it and assigns its scroll view and anchor before any frame runs. Jumps are checked without a
 * frame, while the pull after a drag and the scaling need the engine loop.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.lists;

/// <summary>Content children 100 units apart along x, an anchor at the origin.</summary>
public sealed class ScrollViewLayoutTests : AppTest, IDisposable
{
    private const double Frame = 0.125;

    private readonly ListScripts scripts = new();
    private readonly ScrollRect scroll;
    private readonly SceneObject anchor;

    public ScrollViewLayoutTests()
    {
        var view = new SceneObject("View");
        view.EnsureRectTransform().SizeDelta = new Vector2(200, 200);
        scroll = view.AddComponent<ScrollRect>();
        // Without limits the scroll view does not pull back the content positions that the tests
        // set.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Content = new SceneObject("Content").EnsureRectTransform();
        scroll.Content.SetParent(view.Transform, false);
        for (var i = 0; i < 3; i++)
        {
            var child = new SceneObject("Child" + i).Transform;
            child.SetParent(scroll.Content, false);
            // The children stand at (0, 0), (100, 30) and (200, 60), so a move along y can be told
            // from one along x.
            child.LocalPosition = new Vector3(100 * i, 30 * i, 0);
        }
        anchor = new SceneObject("Anchor");
    }

    void IDisposable.Dispose()
    {
        scripts.Dispose();
        base.Dispose();
    }

    private ScrollViewLayout NewLayout(ScrollViewLayout.LerpType lerpType)
    {
        var layout = scroll.SceneObject.AddComponent<ScrollViewLayout>();
        layout.scroll = scroll;
        layout.anchorObject = anchor;
        layout.lerpType = lerpType;
        return layout;
    }

    /// <summary>
    /// Child 2 stands at (200, 60). The horizontal mode moves the content by -200 in x alone; the
    /// vertical mode also moves it by -60 in y. In both the depth of 5 is put back to 0.
    /// </summary>
    [Theory]
    [InlineData(ScrollViewLayout.LerpType.Horizontal, -200, 0)]
    [InlineData(ScrollViewLayout.LerpType.Vertical, -200, -60)]
    public void JumpingToAChildPutsItOnTheAnchor(ScrollViewLayout.LerpType lerpType, float x, float y)
    {
        var layout = NewLayout(lerpType);
        scroll.Content!.Position = new Vector3(0, 0, 5);

        layout.LerpToIndex(2);
        // There is no child 9, so this call must leave the result of the first jump as it is.
        layout.LerpToIndex(9);

        Assert.Equal(new Vector3(x, y, 0), scroll.Content.Position);
        Assert.Equal(2, layout.getClosestIndex());
    }

    [Fact]
    public void AfterADragTheNearestChildIsPulledOntoTheAnchorAndTheSettlingIsReportedOnce()
    {
        var layout = NewLayout(ScrollViewLayout.LerpType.Horizontal);
        layout.CanLerp = true;
        layout.SetRefreshFunc(scripts.Function("return function() Note('settled') end"));
        EngineLoop.Step(Frame);
        // Reading the calls empties the notes, so anything reported in the first frame is not
        // counted below.
        scripts.Calls();
        // At -140 child 1 is at x = -40 and child 2 at x = 60, so child 1 is the nearest and the
        // content has to settle at -100.
        scroll.Content!.Position = new Vector3(-140, 0, 0);
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        layout.OnBeginDrag(new PointerEventData(events));
        layout.OnEndDrag(new PointerEventData(events));

        EngineLoop.Run(60, Frame);

        Assert.Equal(1, layout.anchorIndex);
        // x is compared after rounding to whole units, which allows the pull to stop a little
        // short of the target.
        Assert.Equal(-100, scroll.Content.Position.X, 0);
        Assert.Equal(0, scroll.Content.Position.Y);
        Assert.Equal("settled", scripts.Calls());
    }

    /// <summary>
    /// The scale drops by 0.25 per unit of distance down to a floor of 0.5, but the lowering goes
    /// on at 0.1 per unit: distance 4 still has scale 0.5 and is 0.4 lower.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0.75, -0.1)]
    [InlineData(2, 0.5, -0.2)]
    [InlineData(4, 0.5, -0.4)]
    public void TheBottomLayoutShrinksAndLowersChildrenByTheirGroundDistance(float distance, float scale, float height)
    {
        var bottom = scroll.SceneObject.AddComponent<BottomScrollViewLayout>();
        bottom.scrollRect = scroll;
        bottom.anchorObject = anchor;
        // The anchor is raised by 2 to show that height does not count as distance: at distance 0
        // the scale is still 1, and the child takes its height from the anchor.
        anchor.Transform.Position = new Vector3(-distance, 2, 0);

        EngineLoop.Step(Frame);

        var child = scroll.Content!.GetChild(0);
        Assert.Equal(new Vector3(scale, scale, scale), child.LocalScale);
        Assert.Equal(2 + height, child.Position.Y, 4);
    }
}
