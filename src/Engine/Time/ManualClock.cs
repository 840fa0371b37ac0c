namespace Engine;

/// <summary>
/// A clock that only moves when told to: headless runs and tests. <see cref="EngineLoop.Step(double)"/>
/// advances it by the frame's delta, so real-time waits behave as if each frame took that long.
/// </summary>
public sealed class ManualClock : IClock
{
    /// <summary>Starts at <paramref name="start"/> seconds.</summary>
    public ManualClock(double start = 0) => Now = start;

    /// <inheritdoc />
    public double Now { get; private set; }

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (negative values are refused).</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
