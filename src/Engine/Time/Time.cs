namespace Engine;

/// <summary>
/// Frame timing of the current world, as game code reads it (<c>Time.DeltaTime</c>). Values change
/// only at the start of a frame; within one frame every reader sees the same numbers.
/// </summary>
public static class Time
{
    private static FrameTime State => EngineContext.World.Time;

    /// <summary>Game seconds of this frame: the real delta, clamped to <see cref="MaximumDeltaTime"/>, times <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>Real seconds of this frame, not scaled and not clamped.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Game seconds since start-up (sum of <see cref="DeltaTime"/>, this frame included).</summary>
    public static double GameTime => State.GameTime;

    /// <summary>Real seconds since start-up as frames saw it (sum of <see cref="UnscaledDeltaTime"/>).</summary>
    public static double UnscaledTime => State.UnscaledTime;

    /// <summary>Real seconds since start-up read from the clock now, also between frames.</summary>
    public static double RealtimeSinceStartup => State.RealtimeSinceStartup;

    /// <summary>Frames begun since start-up; 1 during the first frame.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>Factor from real to game time; 0 pauses game time. Negative or non-finite values are refused.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number of at least 0");
            State.TimeScale = value;
        }
    }

    /// <summary>Longest real delta one frame may add to game time (default 1/3 s). Must be positive.</summary>
    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "maximum delta time must be a positive number");
            State.MaximumDeltaTime = value;
        }
    }
}
