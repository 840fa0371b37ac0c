/*
 * Checks a scroll view's dragging, gliding, springing back, wheel and scrollbars. The constructor
 * builds a vertical-only view with 800 units of hidden content; Drag and Release feed the pointer
 * frame by frame, and Y reads how far the content moved. A frame lasts 1/8 second, so a move of 50
 * units in one frame is a speed of 400. The exact positions expected in the glide and spring tests
 * depend on that frame time and on the count of Steps.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui.Scroll;

/// <summary>
/// A 200 × 200 view at (100, 100) of the screen with 200 × 1000 content hung from the view's top-left corner
/// (pivot top-left): the content's anchored y is how far it has been scrolled up.
/// </summary>
public sealed class ScrollRectTests : UiTest
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        _scroll = Add<Box>("View", Root.Transform, 100, 100, 200, 200).SceneObject.AddComponent<ScrollRect>();
        var content = new SceneObject("Content").EnsureRectTransform();
        content.SetParent(_scroll.Transform, worldPositionStays: false);
        // With anchors and pivot all at the view's upper left corner, the anchored position is
        // zero at the top, whatever the content's size.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(200, 1000);
        content.AnchoredPosition = Vector2.Zero;
        _content = content;
        _scroll.Content = content;
        _scroll.Horizontal = false;
    }

    private float Y => _content.AnchoredPosition.Y;

    /// <summary>Presses at (200, 200), then moves by each delta in its own frame; the first move passes the drag threshold.</summary>
    private void Drag(params float[] deltas)
    {
        MoveTo(200, 200);
        Pointer.Press();
        // The press gets a frame of its own, so that the moves that follow count as a drag from a
        // point already pressed.
        Step();
        var y = 200f;
        foreach (var d in deltas)
        {
            y += d;
            MoveTo(200, y);
        }
    }

    private void Release()
    {
        Pointer.Release();
        Step();
    }

    [Fact]
    public void AReleasedDragGlidesOnHalvingItsSpeedEachFrameUntilItDropsBelowOneUnitPerSecond()
    {
        // 2^-8 per second is one half per 1/8 s frame.
        _scroll.DecelerationRate = 1f / 256f;
        _scroll.MovementType = ScrollMovementType.Clamped;

        // The first 40 only passes the threshold, so the content moves 50 + 50. The last frame's
        // 50 in 1/8 second sets the speed of 400.
        Drag(40, 50, 50);
        Assert.Equal(100f, Y);
        Assert.Equal(new Vector2(0, 400), _scroll.Velocity);

        // Each frame halves the speed first and then moves: 200 / 8 = 25 gives 125, then 100 / 8
        // gives 137.5. The eighth frame still runs at 1.5625; the ninth would run at about 0.78,
        // so the speed becomes zero and the last two positions are equal.
        var expected = new[] { 125f, 137.5f, 143.75f, 146.875f, 148.4375f, 149.21875f, 149.609375f, 149.8046875f, 149.8046875f };
        var seen = new List<float>();
        Release();
        seen.Add(Y);
        for (var i = 1; i < expected.Length; i++)
        {
            Step();
            seen.Add(Y);
        }
        Assert.Equal(expected, seen);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void AnElasticOverpullIsHeldBackWhileDraggingAndSpringsBackAfterRelease()
    {
        // The first 40 units only start the drag; the next 100 pull the content 100 past its top edge.
        Drag(-40, -100);
        // Negative because the content is pulled down past its top. Of the 100 units pulled, the
        // rubber lets only about 43 through.
        var held = -ScrollRect.RubberDelta(100, 200);
        Assert.Equal(-43.137255f, Y, 4);
        Assert.Equal(held, Y, 4);
        // The speed follows the damped movement and not the pointer's.
        Assert.Equal(held / 0.125f, _scroll.Velocity.Y, 2);

        Release();
        Assert.Equal(-19.083763f, Y, 3);
        Step();
        Assert.Equal(-3.335343f, Y, 3);
        Step();
        Assert.Equal(-0.471354f, Y, 3);
        Step();
        Assert.Equal(-0.060442f, Y, 3);
        Assert.Equal(1.096017f, _scroll.Velocity.Y, 3);
        // At about 1.1 units per second the spring is almost spent, and one more frame ends it
        // with a speed of exactly zero.
        Step();
        Assert.Equal(0f, _scroll.Velocity.Y);
    }

    [Fact]
    public void AClampedViewStopsAtTheEdgeAndReportsExactEnds()
    {
        _scroll.MovementType = ScrollMovementType.Clamped;
        // With no glide after the release, the final position comes from the drag alone.
        _scroll.Inertia = false;
        var values = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(values.Add);

        Drag(-40, -100);
        Assert.Equal(0f, Y);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);

        // Pulls 1000 where only 1000 - 200 = 800 is hidden, so the content stops at its lower end,
        // which reads as 0; the top reads as 1.
        Drag(40, 1000);
        Release();
        Assert.Equal(800f, Y);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
        Assert.Equal(new Vector2(0, 0), values[^1]);
    }

    [Fact]
    public void StopMovementEndsTheGlideAtOnce()
    {
        _scroll.MovementType = ScrollMovementType.Unrestricted;
        Drag(40, 50);
        Release();
        // Taken after the release frame, when the content may still be gliding. Two further Steps
        // must then change nothing.
        var stopped = Y;
        _scroll.StopMovement();
        Step();
        Step();
        Assert.Equal(stopped, Y);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    [InlineData(0.5f, 400f)]
    public void VerticalNormalizedPositionAndContentPositionConvertBothWays(float normalized, float contentY)
    {
        // The scale runs downwards from 1 at the top: y = (1 - n) × 800, so 0.25 gives 600.
        _scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, Y, 3);

        // Moves away first, so the value read below must come from the content's position and
        // can't be left over from the setter above.
        _scroll.VerticalNormalizedPosition = 0.75f;
        _content.AnchoredPosition = new Vector2(0, contentY);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -400f)]
    [InlineData(0.25f, -100f)]
    public void HorizontalNormalizedPositionAndContentPositionConvertBothWays(float normalized, float contentX)
    {
        _content.SizeDelta = new Vector2(600, 1000);
        _scroll.Horizontal = true;

        // A width of 600 leaves 400 hidden. Moving right through the content shifts it left, so
        // 0.25 gives x = -100.
        _scroll.NormalizedPosition = new Vector2(normalized, 1f);
        Assert.Equal(new Vector2(contentX, 0), _content.AnchoredPosition);

        _content.AnchoredPosition = new Vector2(contentX, 0);
        Assert.Equal(normalized, _scroll.HorizontalNormalizedPosition, 5);
    }

    [Fact]
    public void ContentSmallerThanTheViewReadsAsZeroAndDoesNotMove()
    {
        // Nothing is hidden when 100 units of content lie in a 200 view, so there is no range to
        // convert and the setter has no effect.
        _content.SizeDelta = new Vector2(200, 100);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0f, Y);
    }

    [Fact]
    public void ALinkedScrollbarFollowsTheContentAndMovesIt()
    {
        var bar = Add<Box>("Bar", Root.Transform, 300, 100, 20, 200).SceneObject.AddComponent<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        var handle = new SceneObject("Handle").EnsureRectTransform();
        handle.SetParent(bar.Transform, worldPositionStays: false);
        // With no size of its own, the handle covers exactly the span between its anchors, which
        // the bar sets.
        handle.SizeDelta = Vector2.Zero;
        bar.HandleRect = handle;
        _scroll.VerticalScrollbar = bar;

        Step();
        Assert.Equal(1f, bar.Value);
        // The handle's share is view over content, 200 / 1000. At value 1 it fills the top fifth,
        // so its lower anchor is at 0.8.
        Assert.Equal(0.2f, bar.Size, 5);
        Assert.Equal(new Vector2(0, 0.8f), handle.AnchorMin);

        bar.Value = 0.5f;
        Assert.Equal(400f, Y, 3);
        // The link works both ways, so a further frame must not push the bar off the value just
        // set.
        Step();
        Assert.Equal(0.5f, bar.Value, 5);
    }

    [Theory]
    [InlineData(0, 0.37f, 0.37f)]
    [InlineData(5, 0.4f, 0.5f)]
    [InlineData(5, 0.1f, 0f)]
    [InlineData(2, 0.6f, 1f)]
    public void ScrollbarValuesSnapToTheNumberOfSteps(int steps, float set, float expected)
    {
        var bar = Add<Box>("Bar", Root.Transform, 300, 100, 20, 200).SceneObject.AddComponent<Scrollbar>();
        // Steps count the stops including both ends, so 5 gives quarters: 0.4 × 4 = 1.6 rounds to
        // 2, which is 0.5. With 2 only the ends remain, and 0 turns snapping off.
        bar.NumberOfSteps = steps;
        bar.Value = set;
        Assert.Equal(expected, bar.Value, 5);
    }

    [Fact]
    public void DraggingAScrollbarHandleMovesItsValue()
    {
        var bar = Add<Box>("Bar", Root.Transform, 400, 100, 20, 200).SceneObject.AddComponent<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        bar.Size = 0.5f;
        var handle = Add<Box>("Handle", bar.Transform, 0, 0, 0, 0).RectTransform;
        handle.Pivot = new Vector2(0.5f, 0.5f);
        bar.HandleRect = handle;
        var values = new List<float>();
        bar.OnValueChanged.AddListener(values.Add);

        // The handle covers 100..200 of the screen; grab its middle and lift it by 50 of the 100 free units.
        MoveTo(410, 150);
        Pointer.Press();
        Step();
        MoveTo(410, 200);
        Release();

        Assert.Equal(0.5f, bar.Value, 5);
        Assert.Equal(0.5f, values[^1], 5);
    }

    [Theory]
    [InlineData(0f, -3f, 60f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(2f, 0f, 40f)]
    public void TheWheelOverTheViewScrollsTheContentClampedAtTheEnds(float x, float y, float contentY)
    {
        _scroll.MovementType = ScrollMovementType.Clamped;
        // Turning the wheel down (negative y) scrolls on by 3 × 20 = 60. Turning it up at the top
        // is clamped to 0. As the view scrolls only vertically, a sideways turn of 2 moves it
        // vertically, by 40.
        _scroll.ScrollSensitivity = 20f;
        MoveTo(200, 200);

        Pointer.Scroll(new Vector2(x, y));
        Step();

        Assert.Equal(contentY, Y);
    }
}
