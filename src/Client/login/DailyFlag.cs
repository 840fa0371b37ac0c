using System.Globalization;
using Engine;
using Scripting;

/// <summary>
/// Once-a-day markers in the preferences: a flag is the local date it was last set, "yyyy-MM-dd",
/// under a key the script chooses.
/// </summary>
[LuaClass]
public static class DailyFlag
{
    private const string DateFormat = "yyyy-MM-dd";

    public static DateTime BeginTime { get; set; } = new(1970, 1, 1, 0, 0, 0);

    /// <summary>Whole seconds from now to the next local midnight.</summary>
    public static ulong ZeroClickRemained
    {
        get
        {
            var now = EngineContext.Clock.LocalNow();
            return (ulong)(now.Date.AddDays(1) - now).TotalSeconds;
        }
    }

    /// <summary>
    /// True when the flag was set on a day with today's day of the year. The year is not compared,
    /// as the stored flags have always been read.
    /// </summary>
    public static bool HasFlag(string key)
    {
        if (!PlayerPrefsX.HasKey(key))
            return false;
        return DateTime.TryParseExact(PlayerPrefsX.Store.GetString(key), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            && day.DayOfYear == EngineContext.Clock.LocalNow().DayOfYear;
    }

    public static void SetFlag(string key) =>
        PlayerPrefsX.Store.SetString(key, EngineContext.Clock.LocalNow().ToString(DateFormat, CultureInfo.InvariantCulture));
}
