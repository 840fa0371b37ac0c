/*
 * Checks the manually stepped clock: its seconds, its wall clock and the millisecond and local
 * readings taken from them. A step moves seconds and wall clock together, while setting the wall
 * clock leaves the seconds alone. Most tests use a clock of their own; the last one installs it in
 * EngineContext and lets engine frames advance it.
 */
using System.Globalization;
using Engine;
using TestSupport.Clocks;

namespace Engine.Tests;

/// <summary>The stepped clock and the readings derived from a clock.</summary>
public sealed class ManualClockTests : IDisposable
{
    private static readonly DateTime NewYear = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The context is shared, so the clock that a test installs there must not stay for the next
    /// one.
    /// </summary>
    public void Dispose() => EngineContext.Reset();

    [Theory]
    [InlineData(0, 0ul)]
    [InlineData(1000, 1_000_000ul)]
    [InlineData(1.5, 1500ul)]
    public void ByDefaultTheWallClockIsAsManySecondsAfter1970(double start, ulong milliseconds)
    {
        var clock = new ManualClock(start);

        Assert.Equal(milliseconds, clock.Milliseconds());
        Assert.Equal(milliseconds, clock.UnixMilliseconds());
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    /// <summary>
    /// Steps such as 0.001 have no exact binary form, so a reading that cuts off a sum just below a
    /// whole millisecond would come out one short.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 125, 125, 125, 125 }, 500ul)]
    [InlineData(new double[] { 10_001, 5_001 }, 15_002ul)]
    [InlineData(new double[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 10ul)]
    public void WholeMillisecondStepsMoveBothReadingsByExactlyAsMany(double[] steps, ulong moved)
    {
        var clock = new ManualClock(1000, NewYear);
        ulong unix = clock.UnixMilliseconds();

        foreach (double step in steps)
            clock.Advance(step / 1000);

        Assert.Equal(1_000_000 + moved, clock.Milliseconds());
        Assert.Equal(unix + moved, clock.UnixMilliseconds());
    }

    [Fact]
    public void ManySmallStepsDoNotDrift()
    {
        var clock = new ManualClock();

        // The rounding error of a single step is invisible; 100,000 steps of 0.001 must still give
        // exactly 100 seconds on both readings.
        for (int i = 0; i < 100_000; i++)
            clock.Advance(0.001);

        Assert.Equal(100_000ul, clock.Milliseconds());
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(100), clock.UtcNow);
    }

    [Fact]
    public void SettingTheWallClockStandsForAChangeOfTheDeviceClockAndLeavesTheSeconds()
    {
        var clock = new ManualClock(10, NewYear);

        // Moving the wall clock back three minutes must not move the seconds back; the step that
        // follows adds 250 ms to each.
        clock.UtcNow = NewYear.AddMinutes(-3);
        clock.Advance(0.25);

        Assert.Equal(10.25, clock.Now);
        Assert.Equal(10_250ul, clock.Milliseconds());
        Assert.Equal(NewYear.AddMinutes(-3).AddMilliseconds(250), clock.UtcNow);
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void AWallClockTimeThatIsNotUTCIsRefused(DateTimeKind kind)
    {
        var clock = new ManualClock(0, NewYear);

        Assert.Throws<ArgumentException>(() => clock.UtcNow = DateTime.SpecifyKind(NewYear, kind));
        // The refused value must leave the earlier time in place.
        Assert.Equal(NewYear, clock.UtcNow);
    }

    [Fact]
    public void AStepBackIsRefused()
    {
        var clock = new ManualClock(5);

        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-0.001));
        // The step is refused before it changes anything, so the clock still reads 5.
        Assert.Equal(5, clock.Now);
    }

    [Theory]
    [InlineData(0, "2026-01-01T00:00:00")]
    [InlineData(8, "2026-01-01T08:00:00")]
    [InlineData(-5, "2025-12-31T19:00:00")]
    public void TheLocalTimeIsTheWallClockInTheClockZone(int hours, string local)
    {
        var clock = new ManualClock(0, NewYear)
        {
            TimeZone = FixedZone.Hours(hours),
        };

        // DateTime equality compares ticks and ignores the kind, so the parsed time without a zone
        // can be compared directly.
        Assert.Equal(DateTime.Parse(local, CultureInfo.InvariantCulture), clock.LocalNow());
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 1.9999999 s gives 1999. Times before 1970 give 0,
    /// since the unsigned result cannot hold a negative count.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00.0009999Z", 0ul)]
    [InlineData("1970-01-01T00:00:01.9999999Z", 1999ul)]
    [InlineData("1969-12-31T23:59:59Z", 0ul)]
    [InlineData("2026-01-01T00:00:00Z", 1_767_225_600_000ul)]
    public void MillisecondsSince1970DropTheirFractionAndAreNeverBelowZero(string utc, ulong milliseconds)
    {
        var at = DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

        Assert.Equal(milliseconds, new ManualClock(0, DateTime.SpecifyKind(at, DateTimeKind.Utc)).UnixMilliseconds());
    }

    [Fact]
    public void AnEngineFrameMovesTheWallClockWithTheSeconds()
    {
        var clock = new ManualClock(0, NewYear);
        EngineContext.Reset(clock);

        // The step itself advances the installed clock, so the test never calls Advance: 250 + 125
        // gives 375 ms.
        EngineLoop.Step(0.25);
        EngineLoop.Step(0.125);

        Assert.Equal(NewYear.AddMilliseconds(375), EngineContext.Clock.UtcNow);
        Assert.Equal(375ul, EngineContext.Clock.Milliseconds());
    }
}
