/*
 * Checks how the gesture system keeps its set of recognisers while touches are in progress, and
 * how it shares fingers and survives handler faults. Tests change the set between two Play calls
 * or from inside a handler, then compare the noted events. A script without a closing bar leaves
 * its finger down, so the next Play continues the same touch.
 */
namespace Engine.Tests.Gestures;

/// <summary>Recognisers coming and going while fingers are down, and handlers that fail.</summary>
public sealed class GestureSystemTests : GestureTest
{
    [Fact]
    public void ARecogniserIsInTheSystemOnceHoweverOftenItIsAdded()
    {
        var tap = Watch("tap", new TapRecognizer());
        // Watch has already added the recogniser, so this is the second add; a double entry would
        // show as a count of 2 or a repeated event.
        GestureSystem.Add(tap);

        Play("0:100,100 | ");

        Assert.Equal(1, GestureSystem.Count);
        Assert.Equal(["tap:recognized"], Events);
    }

    [Fact]
    public void ARemovedRecogniserDropsItsGestureUnannounced()
    {
        var pan = Watch("pan", new PanRecognizer());

        Play("0:100,100 | 0:200,100");
        // The pan is under way here. Removal puts it back to Possible without raising Ended, so
        // code that cleans up in Ended is not called on this path.
        GestureSystem.Remove(pan);
        Play("0:300,100 | ");

        Assert.False(GestureSystem.Contains(pan));
        Assert.Equal(["pan:recognized"], Events);
        Assert.Equal(GestureState.Possible, pan.State);
    }

    [Fact]
    public void ARecogniserAddedWhileAFingerIsDownTakesOnlyFingersThatComeDownLater()
    {
        Play("0:100,100");
        var tap = Watch("tap", new TapRecognizer());
        // Finger 0 was down before the tap was added and is ignored until it lifts, so only finger
        // 1 makes a tap, at 500,500.
        Play("0:100,100 | 0:100,100 1:500,500 | ");

        Assert.Equal(["tap:recognized"], Events);
        Assert.Equal(new System.Numerics.Vector2(500, 500), tap.Position);
    }

    [Fact]
    public void AHandlerMayTakeItsOwnRecogniserOutAndAddAnother()
    {
        var first = Watch("first", new TapRecognizer());
        var second = new TapRecognizer();
        // Both changes happen while the system is raising the event, so its walk over the
        // recognisers has to tolerate them. The second one misses the first touch and takes the
        // next.
        first.Recognized += t =>
        {
            GestureSystem.Remove(t);
            Watch("second", second);
        };

        Play("0:100,100 | | 0:100,100 | ");

        Assert.Equal(["first:recognized", "second:recognized"], Events);
        Assert.Equal(1, GestureSystem.Count);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHearTheirGestures()
    {
        var tap = Watch("tap", new TapRecognizer());
        // Subscribed after the note made by Watch, so "tap:recognized" is recorded before this
        // handler throws.
        tap.Recognized += _ => throw new InvalidOperationException("handler fault");
        Watch("other", new TapRecognizer());

        Play("0:100,100 | ");

        Assert.Equal(["tap:recognized", "other:recognized"], Events);
        Assert.Contains(Errors, e => e.Contains("handler fault"));
    }

    [Theory]
    [InlineData(true, "pad")]
    [InlineData(false, "pad tap")]
    public void ATapBesideAPadIsJudgedOnlyWhenThePadLetsItsFingersGo(bool claims, string expected)
    {
        Watch("pad", new TouchPadRecognizer { ClaimsFingers = claims });
        Watch("tap", new TapRecognizer());

        Play("0:100,100 | ");

        Assert.Equal(expected, Recognized());
    }
}
