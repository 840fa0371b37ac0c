namespace Engine;

/// <summary>The readings derived from a clock's two times, computed in one place.</summary>
public static class ClockReadings
{
    /// <summary>
    /// Whole milliseconds of <see cref="IClock.Now"/>, the time every time-out is measured in: a change
    /// of the device clock neither stretches nor skips one. Rounded, so that a clock stepped in whole
    /// milliseconds reads them exactly.
    /// </summary>
    public static ulong Milliseconds(this IClock clock) => (ulong)Math.Round(Math.Max(0, clock.Now) * 1000);

    /// <summary>Milliseconds from 1970-01-01 UTC to the wall-clock time, fractions dropped; 0 before 1970.</summary>
    public static ulong UnixMilliseconds(this IClock clock)
    {
        long ticks = (clock.UtcNow - DateTime.UnixEpoch).Ticks;
        return ticks <= 0 ? 0 : (ulong)(ticks / TimeSpan.TicksPerMillisecond);
    }

    /// <summary>The wall-clock time in the clock's zone.</summary>
    public static DateTime LocalNow(this IClock clock) => TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.TimeZone);
}
