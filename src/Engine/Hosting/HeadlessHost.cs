namespace Engine;

/// <summary>
/// Runs frames without a window: null graphics and audio devices, no input unless a source is given, and
/// every frame exactly <see cref="HeadlessHostOptions.Delta"/> long (a world on a <see cref="ManualClock"/>
/// sees its real time advance by the same steps). It draws no pictures; <see cref="EngineHost.LastFrame"/>
/// holds what a window would have drawn.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private readonly TimeSpan? _loadWait;

    public HeadlessHost()
        : this(new HeadlessHostOptions())
    {
    }

    public HeadlessHost(HeadlessHostOptions options)
        : base(new NullGraphicsDevice(), options.Input ?? new NullInputSource(), new NullAudioDevice(), options.Width, options.Height, options.Delta)
    {
        _loadWait = options.LoadWait;
    }

    protected override Texture2D? EndFrame(bool capture)
    {
        if (_loadWait is { } limit) EngineContext.World.PendingLoads.WaitAll(limit);
        return null;
    }
}
