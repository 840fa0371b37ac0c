/*
 * Checks the headless host: the order of work in a frame, when a run ends, and which devices the
 * world holds before, during and after a host's life. Small behaviours record or steer the loop
 * from inside, while the host polls a scripted input source and draws to a null device. The
 * engine's state is static, so a host has to be disposed before another can be made. Frames last
 * 0.125 s, which is exact in binary, so clock times can be compared without tolerance.
 */
using Engine.Tests.Maths;

namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests : WorldTest
{
    /// <summary>
    /// Records the order of calls; the touch count in the text shows whether input had been polled
    /// by the time Update ran.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// Input is written in full because inside Engine.Tests the bare name finds the namespace
        /// Engine.Tests.Input first.
        /// </summary>
        protected override void Update() => Seen.Add($"update, touches {Engine.Input.TouchCount}");

        protected override void LateUpdate() => Seen.Add("late update");
    }

    /// <summary>
    /// Asks for a quit in the update of the given frame. The count is already 1 in the first
    /// update, so a Frame of 0 never matches and means no quit.
    /// </summary>
    private sealed class QuitAt : Behaviour
    {
        public int Frame { get; set; }

        protected override void Update()
        {
            if (Time.FrameCount == Frame) EngineLoop.Quit();
        }
    }

    /// <summary>
    /// The input source repeats its last snapshot, so one snapshot is enough for a run of any
    /// length.
    /// </summary>
    private static HeadlessHost Host(params InputSnapshot[] input) =>
        new(new HeadlessHostOptions { Delta = 0.125, Width = 64, Height = 32, Input = new ScriptedInput(input) });

    [Fact]
    public void InputIsPolledBeforeUpdatesAndTheFrameIsDrawnAndHeardAfterLateUpdates()
    {
        using var host = Host(ScriptedInput.Pointer(5, 5, buttons: 1));
        var device = (NullGraphicsDevice)host.Graphics;
        var recorder = new SceneObject("r").AddComponent<Recorder>();
        new SceneObject("cam").AddComponent<Camera>();
        new SceneObject("ears").AddComponent<AudioListener>();
        var speaker = new SceneObject("speaker").AddComponent<AudioSource>();
        speaker.Clip = new AudioClip("second", 1, 8, new float[8]);
        speaker.Play();
        // The device's count is already 1 when this handler runs in the first frame, hence "drawn
        // 1" and not "drawn 0".
        EngineLoop.Rendering += () => recorder.Seen.Add($"drawn {device.FramesRendered}");

        host.RunFrame();
        host.RunFrame();

        Assert.Equal(["update, touches 1", "late update", "drawn 1", "update, touches 1", "late update", "drawn 2"], recorder.Seen);
        Assert.Equal((64, 32), (Screen.Width, Screen.Height));
        Assert.Same(device.LastFrame, host.LastFrame);
        Assert.Equal("cam", Assert.Single(host.LastFrame!.Passes).Camera.Name);
        Assert.Equal(0.25, Clock.Now);
        // The speaker advances with the frames, not with real time: two frames of 0.125 s put it
        // at 0.25 s.
        Approx.Equal(0.25f, speaker.Time);
    }

    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(null, 2, 2)]
    [InlineData(5, 2, 2)]
    public void ARunEndsAfterItsFramesOrAtAQuitAndAnnouncesTheQuit(int? frames, int quitAt, int ran)
    {
        using var host = Host(new InputSnapshot());
        new SceneObject("quitter").AddComponent<QuitAt>().Frame = quitAt;
        var quits = 0;
        EngineLoop.ApplicationQuitting += () => quits++;

        // A quit does not cut its frame short: asked for in frame 2, it leaves a count of 2.
        // Reaching the frame limit also announces the quit, once, as the first row shows.
        host.Run(frames);

        Assert.Equal((ran, 1), (Time.FrameCount, quits));
    }

    [Fact]
    public void ACancelledRunRunsNoFrame()
    {
        using var host = Host(new InputSnapshot());

        // With no frame limit and no quitting behaviour, the token alone can end this run.
        host.Run(null, new CancellationToken(canceled: true));

        Assert.Equal(0, Time.FrameCount);
        Assert.True(EngineLoop.QuitRequested);
    }

    [Fact]
    public void AResetWorldRunsOnTheHostsDevicesWithNoneOfTheOldWorldsHandlers()
    {
        using var host = Host(ScriptedInput.Pointer(5, 5, buttons: 1));
        var device = (NullGraphicsDevice)host.Graphics;
        var before = new SceneObject("before").AddComponent<Recorder>();
        new SceneObject("old cam").AddComponent<Camera>();
        var oldRendering = 0;
        EngineLoop.Rendering += () => oldRendering++;
        host.RunFrame();

        // The reset replaces the world but not the host's devices. The frame count starts again
        // and reaches 2, while the device goes on counting to 3; the old handler and recorder stay
        // at what the first frame gave them.
        EngineContext.Reset(Clock);
        var after = new SceneObject("after").AddComponent<Recorder>();
        new SceneObject("new cam").AddComponent<Camera>();
        host.RunFrame();
        host.RunFrame();

        Assert.Equal((host.Graphics, host.Input, host.Audio), (Graphics.Device, Engine.Input.Source, AudioSystem.Device));
        Assert.Equal((1, 2), (oldRendering, before.Seen.Count));
        Assert.Equal(["update, touches 1", "late update", "update, touches 1", "late update"], after.Seen);
        Assert.Equal((2, 3), (Time.FrameCount, device.FramesRendered));
        Assert.Equal("new cam", Assert.Single(host.LastFrame!.Passes).Camera.Name);
        Assert.Equal((64, 32), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void OneHostRunsAtATimeAndItsEndLeavesTheWorldWithNullDevices()
    {
        // Disposed by hand and not by a using, because the checks below need the world after the
        // host's end. The finally frees the single host slot even if the first check fails.
        var host = Host(new InputSnapshot());
        try
        {
            Assert.Throws<InvalidOperationException>(() => new HeadlessHost());
        }
        finally
        {
            host.Dispose();
        }

        Assert.IsType<NullGraphicsDevice>(Graphics.Device);
        Assert.NotSame(host.Graphics, Graphics.Device);
        Assert.IsType<NullInputSource>(Engine.Input.Source);
        Assert.NotSame(host.Audio, AudioSystem.Device);
        Assert.Throws<ObjectDisposedException>(() => host.RunFrame());
        using var next = new HeadlessHost();
        Assert.Same(next.Graphics, Graphics.Device);
    }
}
