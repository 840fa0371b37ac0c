using Engine;

namespace TestSupport.Clocks;

/// <summary>
/// A clock whose seconds move forward a fixed step each time they are read: code that never
/// returns (a looping script) still sees its time pass, the same way on every run.
/// </summary>
public sealed class SteppingClock(double step) : IClock
{
    private double now;

    /// <inheritdoc />
    public double Now => now += step;

    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UnixEpoch.AddSeconds(now);

    /// <inheritdoc />
    public TimeZoneInfo TimeZone => TimeZoneInfo.Utc;
}
