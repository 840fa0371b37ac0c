/*
 * Checks touch phases, movement and cancellation for several fingers, and the reading of the
 * accelerometer. The constructor installs scripted fingers as the input source; Poll shows one
 * frame of fingers, runs one input update and sums up the touches as text. Each update is compared
 * with the last, so the Poll calls of a test form one sequence. Script positions are already
 * screen pixels with y up, so they come back unflipped.
 */
using System.Numerics;
using TestSupport.Input;

namespace Engine.Tests.Input;

/// <summary>Several fingers and the mouse as finger 0, polled on a 1000-pixel-high screen.</summary>
public sealed class TouchTests : WorldTest
{
    private readonly ScriptedTouches _fingers = new();

    public TouchTests() => Engine.Input.Source = _fingers;

    /// <summary>
    /// Uses only the first frame of the script text. An empty text shows no fingers, which lifts
    /// those that were down.
    /// </summary>
    private string Poll(string frame)
    {
        _fingers.Show(ScriptedTouches.Parse(frame)[0]);
        Engine.Input.Update();
        return string.Join(" ", Engine.Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
    }

    [Fact]
    public void EachFingerGoesThroughItsOwnPhases()
    {
        Assert.Equal("1:Began", Poll("1:100,100"));
        Assert.Equal("1:Stationary 2:Began", Poll("1:100,100 2:300,300"));
        Assert.Equal("1:Moved 2:Stationary", Poll("1:110,90 2:300,300"));
        // Finger 1 is simply absent and ends, while the exclamation mark cancels finger 2. Both
        // stay listed for this update only, as the next poll shows.
        Assert.Equal("1:Ended 2:Canceled", Poll("2:300,300!"));
        Assert.Equal("", Poll(""));
        Assert.Equal(0, Engine.Input.TouchCount);
    }

    [Fact]
    public void TouchesCarryScreenPositionsAndTheirMovement()
    {
        Poll("3:100,100");
        Poll("3:130,80");

        var touch = Engine.Input.GetTouch(0);
        Assert.Equal(new Touch(3, new Vector2(130, 80), new Vector2(30, -20), TouchPhase.Moved), touch);

        Poll("");
        // An ended touch keeps its last position and has no movement, so a handler can still read
        // where the finger left.
        Assert.Equal(new Touch(3, new Vector2(130, 80), Vector2.Zero, TouchPhase.Ended), Engine.Input.GetTouch(0));
    }

    [Fact]
    public void AFingerCanceledDoesNotEndAndComesBackAsANewTouch()
    {
        Poll("1:100,100");
        Poll("1:100,100!");
        // The finger never left its place, but the canceled touch is over, so the same id starts
        // again as Began and not as Stationary.
        Assert.Equal("1:Began", Poll("1:100,100"));
    }

    [Fact]
    public void TheTouchListIsACopyAndAnIndexPastItIsRefused()
    {
        Poll("1:100,100 2:200,200");
        // Overwrites an element of the returned list; the engine's own touch must stay as it was.
        Engine.Input.Touches[0] = default;

        Assert.Equal(1, Engine.Input.GetTouch(0).FingerId);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetTouch(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetTouch(-1));
    }

    [Fact]
    public void TheAccelerometerReadsWhatTheSourceReportsAndZeroWithoutOne()
    {
        Engine.Input.Update();
        Assert.Equal(Vector3.Zero, Engine.Input.Acceleration);

        _fingers.Acceleration = new Vector3(0, -1, 0.25f);
        Engine.Input.Update();
        Assert.Equal(new Vector3(0, -1, 0.25f), Engine.Input.Acceleration);

        Engine.Input.Source = new NullInputSource();
        // The new source has no accelerometer, and the reading goes to zero: the last value is not
        // kept over a change of source.
        Engine.Input.Update();
        Assert.Equal(Vector3.Zero, Engine.Input.Acceleration);
    }
}
