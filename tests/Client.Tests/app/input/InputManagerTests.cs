using ClientHost;
using Engine;
using TestSupport.Input;

namespace GameClient.Tests.app.input;

/// <summary>
/// The input manager of a started client, fed scripted fingers through a headless host: frames of 1/8 s,
/// 254 dpi (100 pixels to the centimetre).
/// </summary>
public sealed class InputManagerTests : AppTest
{
    private readonly ScriptedTouches _fingers = new();

    private sealed class Receiver : InputManager.IInputReceiver
    {
        public List<string> Heard { get; } = [];

        public List<GestureRecognizer> From { get; } = [];

        public void OnGestureTap(TapRecognizer recognizer) => Note("tap", recognizer);

        public void OnGesturePan(PanRecognizer recognizer) => Note("pan", recognizer);

        public void OnGesturePanComplete(PanRecognizer recognizer) => Note("pan complete", recognizer);

        private void Note(string what, GestureRecognizer recognizer)
        {
            Heard.Add(what);
            From.Add(recognizer);
        }
    }

    // Each ends with its finger lifted, so that they can follow one another.
    private const string Tap = "0:100,100 | |";
    private const string Drag = "0:100,100 | 0:200,100 | 0:300,100 | |";

    private InputManager Started()
    {
        StartClient();
        return Manager<InputManager>("UserInput");
    }

    private void Play(string script)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = _fingers, Width = _fingers.Width, Height = _fingers.Height });
        foreach (var frame in ScriptedTouches.Parse(script))
        {
            _fingers.Show(frame);
            host.RunFrame();
        }
    }

    [Fact]
    public void AtCreationBothRecognisersAreInTheGestureSystem()
    {
        var input = Started();

        Assert.True(input.EnableTap);
        Assert.True(input.EnablePan);
        Assert.Equal(2, GestureSystem.Count);
    }

    [Fact]
    public void SettingAFlagToItsValueChangesNothing()
    {
        var input = Started();

        input.EnableTap = true;
        Assert.Equal(2, GestureSystem.Count);
        input.EnableTap = false;
        input.EnableTap = false;
        Assert.Equal(1, GestureSystem.Count);
        input.EnableTap = true;
        input.EnableTap = true;
        Assert.Equal(2, GestureSystem.Count);
    }

    [Theory]
    [InlineData(Tap, "tap")]
    [InlineData(Drag, "pan pan pan complete")] // the pan gives way to no tap: 2 cm is within a tap's 5
    [InlineData("0:100,100 | 0:100,100 | 0:100,100 | 0:100,100 | 0:100,100 | ", "")] // held 5/8 s
    public void AReceiverAddedTwiceHearsEachGestureOnce(string script, string expected)
    {
        var input = Started();
        var receiver = new Receiver();
        input.AddReceiver(receiver);
        input.AddReceiver(receiver);

        Play(script);

        Assert.Equal(expected, string.Join(" ", receiver.Heard));
    }

    [Fact]
    public void ARemovedReceiverHearsNothingMore()
    {
        var input = Started();
        var receiver = new Receiver();
        input.AddReceiver(receiver);
        Play(Tap);
        input.RemoveReceiver(receiver);
        input.RemoveReceiver(receiver);

        Play(Tap + Drag);

        Assert.Equal(["tap"], receiver.Heard);
    }

    [Fact]
    public void AfterAResetReceiversHearTheNewRecognisersOnly()
    {
        var input = Started();
        var receiver = new Receiver();
        input.AddReceiver(receiver);
        Play(Tap);
        var oldTap = receiver.From.Single();

        input.ResetInputManager();
        receiver.From.Clear();
        Play(Tap + Drag);

        Assert.Equal(["tap", "tap", "pan", "pan", "pan complete"], receiver.Heard);
        Assert.Equal(2, GestureSystem.Count);
        Assert.DoesNotContain(oldTap, receiver.From);
        Assert.False(GestureSystem.Contains(oldTap));
    }

    [Fact]
    public void WithPansOffADragIsNoPanAndTapsContinue()
    {
        var input = Started();
        var receiver = new Receiver();
        input.AddReceiver(receiver);
        input.EnablePan = false;

        Play(Drag + Tap + "0:100,100 | 0:400,100 | 0:700,100 | |");

        // 2 cm is still a tap without a pan to take the finger; 6 cm is nothing.
        Assert.Equal(["tap", "tap"], receiver.Heard);
        Assert.Equal(1, GestureSystem.Count);
    }

    [Theory]
    [InlineData(0.25f, 5f, 0.5f, "0:100,100 | 0:100,100 | 0:100,100 | ", "")] // 3/8 s is past a quarter second
    [InlineData(0.5f, 5f, 3f, "0:100,100 | 0:300,100 | ", "tap")] // 2 cm, short of a 3 cm pan
    [InlineData(0.5f, 1f, 3f, "0:100,100 | 0:300,100 | ", "")] // and past a 1 cm tap
    public void ResetTakesTheCurrentThresholds(float tapDuration, float tapMovement, float panDistance, string script, string expected)
    {
        var input = Started();
        var receiver = new Receiver();
        input.AddReceiver(receiver);
        InputManager.TapMaxDuration = tapDuration;
        InputManager.TapMaxDeltaMovement = tapMovement;
        InputManager.PanMinDistance = panDistance;

        input.ResetInputManager();
        Play(script);

        Assert.Equal(expected, string.Join(" ", receiver.Heard));
    }
}
