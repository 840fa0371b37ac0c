namespace Engine;

/// <summary>The time state of one world, advanced once per frame by <see cref="EngineLoop"/>.</summary>
internal sealed class FrameTime
{
    private readonly double _startReal;
    private double _lastFrameReal;

    public FrameTime(IClock clock)
    {
        Clock = clock;
        _startReal = clock.Now;
        _lastFrameReal = _startReal;
    }

    public IClock Clock { get; }
    public int FrameCount { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest frame game time may advance by; a long stall does not jump game logic ahead.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public double RealtimeSinceStartup => Clock.Now - _startReal;

    /// <summary>Seconds of real time since the previous frame began (for a frame measured on the clock).</summary>
    public double MeasureRealDelta() => Math.Max(0, Clock.Now - _lastFrameReal);

    public void BeginFrame(double unscaledDelta)
    {
        _lastFrameReal = Clock.Now;
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = Math.Min(UnscaledDeltaTime, MaximumDeltaTime) * TimeScale;
        GameTime += DeltaTime;
    }
}
