/*
 * Runs recognisers through scripted gestures and checks the numbers they carry in their callbacks.
 * A test passes its recogniser to Watch, which subscribes the event notes and adds it to the
 * gesture system, then adds its own handlers and calls Play. Handlers must be in place before
 * Play, because the frames run inside that call. Distances given to the recognisers are in
 * centimetres, so 0.5 is 50 pixels here, and the closing bar of a script gives the frame that
 * lifts the fingers.
 */
using System.Numerics;

namespace Engine.Tests.Gestures;

/// <summary>What the recognisers report while their gestures last: movement, scale, direction, pad value.</summary>
public sealed class GestureMeasureTests : GestureTest
{
    [Fact]
    public void APanReportsEachMoveFromWhereItWasLastRecognised()
    {
        var pan = Watch("pan", new PanRecognizer(0.5f));
        var deltas = new List<Vector2>();
        var executing = 0;
        pan.Recognized += p => deltas.Add(p.DeltaTranslation);
        pan.Executing += _ => executing++;

        // The 30-pixel move stays under the 50-pixel threshold, so the first report, at 180,110,
        // covers the whole way from 100,100. The repeated frame has no movement and raises
        // Executing but not Recognized.
        Play("0:100,100 | 0:130,100 | 0:180,110 | 0:180,110 | 0:200,90 | ");

        Assert.Equal([new Vector2(80, 10), new Vector2(20, -20)], deltas);
        Assert.Equal(3, executing); // every frame from the one it was recognised in until the finger lifted
        Assert.Equal(["pan:recognized", "pan:recognized", "pan:ended"], Events);
        Assert.Equal(GestureState.Possible, pan.State);
    }

    [Fact]
    public void AFingerLiftedDuringATwoFingerPanDoesNotMoveThePan()
    {
        var pan = Watch("pan", new PanRecognizer(0.5f));
        var deltas = new List<Vector2>();
        pan.Recognized += p => deltas.Add(p.DeltaTranslation);

        // The mean of the fingers goes from x 200 to 300, a move of 100. Lifting finger 0 shifts
        // the mean to 400 though nothing moved, and that jump must not be reported; 400 to 410
        // then gives 10.
        Play("0:100,100 1:300,100 | 0:200,100 1:400,100 | 1:400,100 | 1:410,100 | ");

        Assert.Equal([new Vector2(100, 0), new Vector2(10, 0)], deltas);
        Assert.Equal(["pan:recognized", "pan:recognized", "pan:ended"], Events);
    }

    [Fact]
    public void APinchScalesAgainstTheStartAndTheLastRecognisedDistance()
    {
        var pinch = Watch("pinch", new PinchRecognizer(0.5f));
        var scales = new List<(float Delta, float Total)>();
        pinch.Recognized += p => scales.Add((p.DeltaScale, p.Scale));

        // The distances are 200, 300, 400 and 200. The delta divides by the last reported distance
        // (400 / 300), the total by the first (400 / 200).
        Play("0:100,100 1:300,100 | 0:50,100 1:350,100 | 0:0,100 1:400,100 | 0:100,100 1:300,100 | 0:100,100 | ");

        Assert.Equal([(1.5f, 1.5f), (4f / 3f, 2f), (0.5f, 1f)], scales);
        Assert.Equal(["pinch:recognized", "pinch:recognized", "pinch:recognized", "pinch:ended"], Events);
    }

    [Fact]
    public void FingersThatMeetGiveNoInfiniteScale()
    {
        var pinch = Watch("pinch", new PinchRecognizer(0.5f));
        var scales = new List<float>();
        pinch.Recognized += p => scales.Add(p.DeltaScale);

        // The starting distance is 0, and 200 / 0 would be infinite, so the first report is 1; the
        // next is 100 / 200.
        Play("0:100,100 1:100,100 | 0:0,100 1:200,100 | 0:50,100 1:150,100 | ");

        Assert.Equal([1f, 0.5f], scales);
    }

    [Theory]
    [InlineData(300, 0, SwipeDirection.Right)]
    [InlineData(-300, 100, SwipeDirection.Left)]
    [InlineData(100, 300, SwipeDirection.Up)]
    [InlineData(-200, -250, SwipeDirection.Down)]
    [InlineData(250, -250, SwipeDirection.Right)] // a tie goes to the horizontal
    public void ASwipeGoesAlongItsMainAxis(int dx, int dy, SwipeDirection expected)
    {
        var swipe = Watch("swipe", new SwipeRecognizer(2f, 0.5f));

        Play($"0:500,500 | 0:{500 + dx},{500 + dy} | ");

        Assert.Equal("swipe", Recognized());
        Assert.Equal(expected, swipe.Direction);
        Assert.Equal(new Vector2(dx, dy).Length() / 100 / 0.25f, swipe.Velocity, 4); // centimetres over 2/8 s
    }

    [Fact]
    public void ATouchPadValueIsTheOffsetOverItsRadiusWithinTheUnitCircle()
    {
        var pad = Watch("pad", new TouchPadRecognizer(1f) { BoundaryFrame = new Rect(0, 0, 400, 400) });
        var values = new List<Vector2>();
        var executing = 0;
        pad.Recognized += p => values.Add(p.Value);
        pad.Executing += _ => executing++;

        // The pad's centre is 200,200 and its radius 100 pixels, so 250,150 gives (0.5, -0.5). At
        // 500,200 the offset is three radii, cut to length 1, and the finger still counts outside
        // the frame.
        Play("0:200,200 | 0:250,150 | 0:250,150 | 0:500,200 | ");

        Assert.Equal([Vector2.Zero, new Vector2(0.5f, -0.5f), Vector2.UnitX], values);
        Assert.Equal(4, executing);
        Assert.Equal(Vector2.Zero, pad.Value);
        Assert.Equal("pad:ended", Events[^1]);
    }

    [Fact]
    public void ATouchPadTakesOnlyFingersThatComeDownInItsFrame()
    {
        Watch("pad", new TouchPadRecognizer(1f) { BoundaryFrame = new Rect(0, 0, 400, 400) });
        Watch("tap", new TapRecognizer());

        Play("0:600,600 | ");

        Assert.Equal("tap", Recognized());
    }
}
