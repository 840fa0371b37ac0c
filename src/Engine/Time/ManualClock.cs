namespace Engine;

/// <summary>
/// A clock that only moves when told to: headless runs and tests. <see cref="EngineLoop.Step(double)"/>
/// advances it by the frame's delta, so real-time waits behave as if each frame took that long. Its
/// wall clock moves with its seconds; setting <see cref="UtcNow"/> stands for the user setting the
/// device clock.
/// </summary>
public sealed class ManualClock : IClock
{
    private DateTime utcNow;

    /// <summary>
    /// Starts at <paramref name="start"/> seconds, the wall clock at <paramref name="utcStart"/> (by
    /// default as many seconds after 1970-01-01 UTC), in UTC as the local zone.
    /// </summary>
    public ManualClock(double start = 0, DateTime? utcStart = null)
    {
        Now = start;
        UtcNow = utcStart ?? DateTime.UnixEpoch.AddSeconds(start);
    }

    /// <inheritdoc />
    public double Now { get; private set; }

    /// <inheritdoc />
    public DateTime UtcNow
    {
        get => utcNow;
        set
        {
            if (value.Kind != DateTimeKind.Utc)
                throw new ArgumentException("the wall-clock time must be a UTC time", nameof(value));
            utcNow = value;
        }
    }

    /// <inheritdoc />
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Utc;

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (negative values are refused).</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
        // Whole ticks, rounded: a step of 0.001 s moves the wall clock by exactly one millisecond.
        utcNow = utcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }
}
