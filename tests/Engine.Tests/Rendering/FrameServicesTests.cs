/*
 * Runs the engine loop against a null graphics device and a fixed input source to pin the order of
 * a frame: input is polled, Update runs, LateUpdate runs, then the cameras draw.
 * FrameServices.Attach ties input and drawing to the loop, and the second test shows that
 * EngineContext.Reset undoes it. Graphics.Device and Engine.Input are static, so the first test
 * puts them back in a finally block.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class FrameServicesTests : WorldTest
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected override void Update() => Seen.Add($"update, touches {Engine.Input.TouchCount}");

        protected override void LateUpdate() => Seen.Add("late update");
    }

    private sealed class OneTouch : IInputSource
    {
        public InputSnapshot Poll() => new() { MouseButtons = 1, MousePosition = new Vector2(5, 5), ScreenWidth = 64, ScreenHeight = 32 };

        public string GetClipboard() => "";

        public void SetClipboard(string text)
        {
        }
    }

    [Fact]
    public void InputIsSampledBeforeUpdatesAndCamerasDrawAfterLateUpdates()
    {
        var device = new NullGraphicsDevice();
        Graphics.Device = device;
        Engine.Input.Reset(new OneTouch());
        try
        {
            var recorder = new SceneObject("r").AddComponent<Recorder>();
            new SceneObject("cam").AddComponent<Camera>();
            FrameServices.Attach();
            FrameServices.Attach(); // once per world
            // Added after Attach: the expected "drawn 1" in the first frame holds only if the
            // device has rendered before this handler reads the count.
            EngineLoop.Rendering += () => recorder.Seen.Add($"drawn {device.FramesRendered}");

            EngineLoop.Run(2, 0.125);

            Assert.Equal(["update, touches 1", "late update", "drawn 1", "update, touches 1", "late update", "drawn 2"], recorder.Seen);
            Assert.Equal((64, 32), (Screen.Width, Screen.Height));
            Assert.Single(device.LastFrame!.Passes);
        }
        finally
        {
            Graphics.Device = new NullGraphicsDevice();
            Engine.Input.Reset();
        }
    }

    [Fact]
    public void AResetWorldIsNoLongerAttached()
    {
        FrameServices.Attach();
        Assert.True(FrameServices.IsAttached);

        EngineContext.Reset(Clock);

        Assert.False(FrameServices.IsAttached);
    }
}
