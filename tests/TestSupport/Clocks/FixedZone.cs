using System.Globalization;

namespace TestSupport.Clocks;

/// <summary>Time zones without daylight saving, for a stepped clock's local time.</summary>
public static class FixedZone
{
    /// <summary>The zone <paramref name="hours"/> ahead of UTC (behind when negative).</summary>
    public static TimeZoneInfo Hours(int hours)
    {
        var name = "UTC" + hours.ToString("+00;-00", CultureInfo.InvariantCulture);
        return TimeZoneInfo.CreateCustomTimeZone(name, TimeSpan.FromHours(hours), name, name);
    }
}
