namespace Engine;

/// <summary>
/// Runs the engine's frames through one set of devices (graphics, input, audio). One frame, the same for
/// every host: input is polled as the frame starts, the engine steps (<see cref="EngineLoop"/>), and after
/// every LateUpdate the cameras' frame description goes to the graphics device and the mixed sound to the
/// audio device. While a host lives, the current world uses its devices, and so does every world
/// <see cref="EngineContext.Reset(IClock?)"/> creates: the devices outlive a run, so a reset world must not
/// lose them, and it gets them as it is made rather than by the host noticing later. One host at a time;
/// disposing it returns the world to null devices (the devices themselves belong to whoever made them).
/// </summary>
public abstract class EngineHost : IDisposable
{
    private readonly double? _delta;
    private readonly int _screenWidth;
    private readonly int _screenHeight;
    private bool _disposed;

    /// <param name="screenWidth">The screen a world starts with until the first input poll reports one.</param>
    /// <param name="delta">Seconds every frame lasts; null measures each frame on the world's clock.</param>
    protected EngineHost(IGraphicsDevice graphics, IInputSource input, IAudioDevice audio, int screenWidth, int screenHeight, double? delta)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(audio);
        if (delta is { } d && (!double.IsFinite(d) || d < 0))
        {
            throw new ArgumentOutOfRangeException(nameof(delta), delta, "a frame delta must be a finite number of at least 0");
        }

        Graphics = graphics;
        Input = input;
        Audio = audio;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _delta = delta;
        EngineContext.Attach(this);
    }

    public IGraphicsDevice Graphics { get; }

    public IInputSource Input { get; }

    public IAudioDevice Audio { get; }

    /// <summary>What the last frame this host ran drew; null before the first.</summary>
    public FrameDescription? LastFrame { get; private set; }

    /// <summary>True once the run should end: the engine asked to quit.</summary>
    public virtual bool ShouldStop => EngineLoop.QuitRequested;

    /// <summary>Runs one frame; with <paramref name="capture"/>, returns its finished picture when the host has one (bottom row first).</summary>
    public Texture2D? RunFrame(bool capture = false)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        BeginFrame();
        EngineLoop.Step(this, _delta);
        return EndFrame(capture);
    }

    /// <summary>
    /// Runs frames until <see cref="ShouldStop"/>, <paramref name="stop"/> or <paramref name="frames"/> of them,
    /// then announces the quit. <paramref name="lastPicture"/> receives the picture of the last of the frames,
    /// when their number is given and the host draws pictures.
    /// </summary>
    public void Run(int? frames, CancellationToken stop = default, Action<Texture2D>? lastPicture = null)
    {
        for (var ran = 0; (frames is null || ran < frames) && !ShouldStop && !stop.IsCancellationRequested; ran++)
        {
            var picture = RunFrame(capture: lastPicture is not null && ran == frames - 1);
            if (picture is not null) lastPicture!(picture);
        }

        if (!EngineLoop.QuitRequested) EngineLoop.Quit();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        EngineContext.Detach(this);
        GC.SuppressFinalize(this);
    }

    /// <summary>Before the engine steps: a window starts its picture here.</summary>
    protected virtual void BeginFrame()
    {
    }

    /// <summary>After the engine stepped: a window shows the picture, captured first when asked.</summary>
    protected abstract Texture2D? EndFrame(bool capture);

    /// <summary>
    /// Gives <paramref name="world"/> this host's devices and the screen they show: <paramref name="shown"/>, the
    /// screen of the world it replaces, or else the size the host started with.
    /// </summary>
    internal void Equip(World world, ScreenState? shown)
    {
        world.UseDevices(Graphics, Input, Audio);
        if (shown is not null) world.Screen.CopyFrom(shown);
        else world.Screen.Set(_screenWidth, _screenHeight, Screen.DefaultDpi);
    }

    internal void PollInput() => Engine.Input.Update();

    internal void Present()
    {
        EngineContext.World.Gui.RunPass();
        LastFrame = Engine.Graphics.RenderFrame();
        AudioSystem.Update(Time.UnscaledDeltaTime);
    }
}
