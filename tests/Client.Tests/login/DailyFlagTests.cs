/*
 * Checks DailyFlag, which stores the local date as text under the flag's name and compares it with
 * the current day. Every test starts 30 s before midnight UTC on a manual clock, with a preference
 * store in a temporary folder. Both are shared static state, so the constructor installs them and
 * Dispose takes them out again before it deletes the folder.
 */
using ClientHost;
using Engine;
using TestSupport;

namespace GameClient.Tests.login;

/// <summary>Once-a-day flags in the preferences, on a clock the test moves across midnight.</summary>
public sealed class DailyFlagTests : IDisposable
{
    private readonly TempDirectory folder = new("daily-flag-");
    private readonly ManualClock clock = new(0, new DateTime(2026, 12, 30, 23, 59, 30, DateTimeKind.Utc));

    public DailyFlagTests()
    {
        EngineContext.Reset(clock);
        PlayerPrefsX.Store = new Preferences(Path.Combine(folder.Path, "prefs.json"));
    }

    public void Dispose()
    {
        PlayerPrefsX.Store = null;
        EngineContext.Reset();
        folder.Dispose();
    }

    /// <summary>
    /// Midnight comes at 30 s, and 86430 s is the midnight after that, when the flag must still be
    /// off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(29.5, true)]
    [InlineData(30, false)]
    [InlineData(86399, false)]
    [InlineData(86430, false)]
    public void AFlagSetBeforeMidnightHoldsOnlyUntilTheNextDay(double later, bool set)
    {
        DailyFlag.SetFlag("seen");
        clock.Advance(later);

        Assert.Equal(set, DailyFlag.HasFlag("seen"));
        Assert.Equal("2026-12-30", PlayerPrefsX.Store.GetString("seen"));
    }

    /// <summary>
    /// At midnight itself a full day remains, not 0; at 30.75 s the 86399.25 s left are cut to
    /// 86399.
    /// </summary>
    [Theory]
    [InlineData(0, 30UL)]
    [InlineData(30, 86400UL)]
    [InlineData(30.75, 86399UL)]
    public void TheSecondsToMidnightAreWholeAndCountDown(double later, ulong remaining)
    {
        clock.Advance(later);

        Assert.Equal(remaining, DailyFlag.ZeroClickRemained);
    }

    /// <summary>
    /// The year is not compared: the same day one year earlier counts, while yesterday does not.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("not a date", false)]
    [InlineData("2025-12-30", true)]
    [InlineData("2026-12-29", false)]
    public void AStoredTextCountsWhenItIsADateOfTodaysDayOfTheYear(string? stored, bool set)
    {
        if (stored is not null)
            PlayerPrefsX.Store.SetString("seen", stored);

        Assert.Equal(set, DailyFlag.HasFlag("seen"));
    }

    [Fact]
    public void TheFlagFollowsTheLocalZone()
    {
        clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(2), "east", "east");

        DailyFlag.SetFlag("seen");

        Assert.Equal("2026-12-31", PlayerPrefsX.Store.GetString("seen"));
        // Two hours east the clock reads 01:59:30, so 7170 s of the local day have passed.
        Assert.Equal(7200UL - 30UL, 86400UL - DailyFlag.ZeroClickRemained);
    }
}
