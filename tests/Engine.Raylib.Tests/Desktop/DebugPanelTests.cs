/*
 * Drives the development panel through whole frames of a headless host. Click queues pointer
 * snapshots, the host polls one per frame through Replay, and the tests read the outcome from the
 * screen size, the quality settings, the drawn texts and a recording URL opener.
 */
using System.Numerics;
using Desktop;
using Engine.Ui;
using TestSupport.Platform;

namespace Engine.Raylib.Tests.Desktop;

/// <summary>The demo's development panel on a headless 640 × 360 screen, clicked by a scripted pointer.</summary>
public sealed class DebugPanelTests : IDisposable
{
    private readonly Queue<InputSnapshot> polls = new();
    private readonly HeadlessHost host;

    public DebugPanelTests()
    {
        EngineContext.Reset(new ManualClock());
        host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = new Replay(polls) });
    }

    public void Dispose()
    {
        host.Dispose();
        EngineContext.Reset();
    }

    /// <summary>Presses and releases the left button at window pixel (<paramref name="x"/>, <paramref name="y"/>) from the top left.</summary>
    private void Click(float x, float y)
    {
        // The button goes up, down, up over three frames: the pointer first arrives unpressed, so
        // the press and the release are each a change between two polls.
        foreach (var held in new[] { false, true, false })
        {
            polls.Enqueue(new InputSnapshot { MousePosition = new Vector2(x, y), MouseButtons = held ? 1 : 0, ScreenWidth = 640, ScreenHeight = 360 });
            host.RunFrame();
        }
    }

    private IEnumerable<string> Texts() =>
        host.LastFrame!.Interface.Select(c => c.Graphic).OfType<Text>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Value);

    [Fact]
    public void ItsButtonsHalveTheRenderResolutionAndBackChooseTheNextStartsAntiAliasingAndOpenTheAddress()
    {
        var opener = new RecordingUrlOpener();
        PlatformServices.UrlOpener = opener;
        DebugPanel.Add();

        // The click runs three frames and the one after it is the fourth, hence "frame 4" in the
        // expected label.
        Click(120, 56);
        host.RunFrame();
        var halved = (Screen.Width, Screen.Height);
        var halvedLabel = Texts().ToList();
        // The picture is half the window now, so the button covers twice the window pixels it did.
        Click(120, 100);
        // The picture is back at 640 x 360 here, so window pixels and picture pixels agree again
        // for these two clicks.
        Click(360, 56);
        Click(420, 96);

        Assert.Equal((320, 180), halved);
        Assert.Contains("frame 4: picture 320 x 180 in a 640 x 360 window", halvedLabel);
        Assert.Contains("Window resolution", halvedLabel);
        Assert.Equal((640, 360), (Screen.Width, Screen.Height));
        Assert.Equal(2, QualitySettings.AntiAliasing);
        Assert.Equal(["https://example.com/"], opener.Opened);
    }

    private sealed class Replay(Queue<InputSnapshot> polls) : IInputSource
    {
        private InputSnapshot last = new() { ScreenWidth = 640, ScreenHeight = 360 };

        /// <summary>
        /// With the queue empty the last snapshot repeats, so a frame run after a click sees the
        /// pointer resting there with the button up.
        /// </summary>
        public InputSnapshot Poll() => last = polls.Count > 0 ? polls.Dequeue() : last;

        public string GetClipboard() => "";

        public void SetClipboard(string text)
        {
        }
    }
}
