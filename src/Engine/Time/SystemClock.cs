using System.Diagnostics;

namespace Engine;

/// <summary>The machine's clocks: the monotonic one (<see cref="Stopwatch"/>), the device's wall clock and zone; the default outside tests.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc />
    public double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc />
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
