/*
 * Exercises PlayerPrefsX against a preferences file in a temporary folder, covering JSON values
 * and the daily stamp. Values go in through Set or straight into the store, which lets a test
 * plant damaged text, and are read back through the public methods. The day tests save a stamp at
 * one clock time, move the manual clock and ask whether a new day has begun. Store and the engine
 * context are static, so the constructor sets them for each test and Dispose clears them.
 */
using System.Text.Json;
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.util.prefs;

public sealed class PlayerPrefsXTests : IDisposable
{
    private readonly TempDirectory folder = new("prefsx-");
    private readonly LogCapture log;
    private readonly ManualClock clock = new(utcStart: new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Utc));

    public PlayerPrefsXTests()
    {
        // The store gets its own LogCapture, so messages it writes there do not count in the error
        // assertions on log.
        PlayerPrefsX.Store = new Preferences(Path.Combine(folder.Path, Preferences.FileName), new LogCapture());
        EngineContext.Reset(clock);
        log = LogCapture.Install();
    }

    public void Dispose()
    {
        // The static store is detached before its folder is removed, so it does not go on pointing
        // at a deleted path.
        PlayerPrefsX.Store = null;
        EngineContext.Reset();
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The lower-case parameter names have to match the keys in the expected JSON text.
    /// </summary>
    private sealed record LoginRecord(int zone, int level);

    [Fact]
    public void StructuredValuesReadBackAsJson()
    {
        PlayerPrefsX.Set("LoginRecord", new[] { new LoginRecord(3, 40), new LoginRecord(5, 12) });

        var array = Assert.IsType<JsonElement>(PlayerPrefsX.Get("LoginRecord"));
        Assert.Equal("""[{"zone":3,"level":40},{"zone":5,"level":12}]""", array.GetRawText());
        Assert.Equal([new LoginRecord(3, 40), new LoginRecord(5, 12)], array.Deserialize<LoginRecord[]>(JsonManager.Serializer)!);

        PlayerPrefsX.Set("GameSetting", 2);
        // An int is stored as a JSON number and comes back as a long, so a caller that unboxes it
        // to int would fail.
        Assert.Equal(2L, PlayerPrefsX.Get("GameSetting"));
        Assert.True(PlayerPrefsX.HasKey("GameSetting"));
        PlayerPrefsX.DeleteKey("GameSetting");
        Assert.False(PlayerPrefsX.HasKey("GameSetting"));
        Assert.Null(PlayerPrefsX.Get("GameSetting"));
    }

    [Theory]
    [InlineData("{broken")]
    [InlineData("")]
    [InlineData("[1,2")]
    public void AStoredTextThatIsNotJsonReadsAsMissingWithAnErrorLine(string stored)
    {
        PlayerPrefsX.Store.SetString("GameSetting", stored);

        Assert.Null(PlayerPrefsX.Get("GameSetting"));
        Assert.StartsWith("[PlayerPrefsX]the value under \"GameSetting\" is not JSON: ", Assert.Single(log.Errors));
        // Reading a damaged value reports it but leaves the stored text as it was.
        Assert.Equal(stored, PlayerPrefsX.Store.GetString("GameSetting"));
    }

    /// <summary>
    /// Each row holds the stamp time, the check time and the expected answer. Midnight itself still
    /// belongs to the old day, and a clock set back does not start a new one. The last row has no
    /// next midnight, since adding a day to DateTime.MaxValue would overflow.
    /// </summary>
    public static TheoryData<DateTime, DateTime, bool> DayBoundaries => new()
    {
        { new(2026, 3, 14, 10, 0, 0), new(2026, 3, 14, 23, 59, 59), false },
        { new(2026, 3, 14, 10, 0, 0), new(2026, 3, 15, 0, 0, 0), false },
        { new(2026, 3, 14, 10, 0, 0), new DateTime(2026, 3, 15).AddTicks(1), true },
        { new(2026, 3, 14, 10, 0, 0), new(2026, 5, 1, 9, 0, 0), true },
        { new(2026, 3, 14, 23, 59, 0), new DateTime(2026, 3, 15).AddTicks(1), true },
        { new(2026, 12, 31, 23, 59, 59), new(2027, 1, 1, 0, 0, 0), false },
        { new(2026, 12, 31, 23, 59, 59), new DateTime(2027, 1, 1).AddTicks(1), true },
        { new(2026, 12, 31, 8, 0, 0), new(2026, 12, 31, 20, 0, 0), false },
        { new(2026, 3, 14, 10, 0, 0), new(2026, 3, 13, 10, 0, 0), false },
        { DateTime.MaxValue, DateTime.MaxValue, false },
    };

    [Theory]
    [MemberData(nameof(DayBoundaries))]
    public void ANewDayBeginsOneTickAfterTheNextMidnight(DateTime stamp, DateTime check, bool expected)
    {
        // The rows carry no time zone; SpecifyKind labels them as UTC without moving the hour.
        clock.UtcNow = DateTime.SpecifyKind(stamp, DateTimeKind.Utc);
        PlayerPrefsX.SaveNowTickByKey("NoticePrefsKey");

        clock.UtcNow = DateTime.SpecifyKind(check, DateTimeKind.Utc);

        Assert.Equal(expected, PlayerPrefsX.ChecIsNewDayByKey("NoticePrefsKey"));
    }

    [Fact]
    public void TheStampIsTheDecimalTickCount()
    {
        PlayerPrefsX.SaveNowTickByKey("NoticePrefsKey");

        Assert.Equal(clock.UtcNow.Ticks.ToString(), PlayerPrefsX.Store.GetString("NoticePrefsKey"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void WithoutAStampItIsANewDay(string? stored)
    {
        // The null row leaves the key absent, while the empty row stores an empty text; both count
        // as a new day without an error.
        if (stored is not null)
        {
            PlayerPrefsX.Store.SetString("NoticePrefsKey", stored);
        }

        Assert.True(PlayerPrefsX.ChecIsNewDayByKey("NoticePrefsKey"));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Covers text that is no number, digits followed by letters, a negative count, one tick more
    /// than DateTime.MaxValue, and a number too large for a long.
    /// </summary>
    [Theory]
    [InlineData("abcdef")]
    [InlineData("12abc")]
    [InlineData("-1")]
    [InlineData("3155378976000000000")]
    [InlineData("99999999999999999999")]
    public void ADamagedStampCountsAsANewDay(string stored)
    {
        PlayerPrefsX.Store.SetString("NoticePrefsKey", stored);

        Assert.True(PlayerPrefsX.ChecIsNewDayByKey("NoticePrefsKey"));
        Assert.Single(log.Errors);
    }
}
