/*
 * Checks how engine steps feed the game time, the unscaled time, the frame count and the real time
 * since startup. A step takes a given delta or measures the clock since the last one, and game
 * time then applies the limit and the scale. The deltas are binary fractions, so sums can be
 * compared exactly.
 */
using Engine;

namespace Engine.Tests;

public sealed class TimeTests : WorldTest
{
    /// <summary>
    /// The limit applies before the scale: a real delta of 2 is cut to 0.25 and then doubled to
    /// 0.5, above the limit itself. The unscaled readings keep the full 2.
    /// </summary>
    [Theory]
    [InlineData(0.125, 1.0, 0.125)]
    [InlineData(0.125, 0.5, 0.0625)]
    [InlineData(0.125, 0.0, 0.0)]
    [InlineData(2.0, 1.0, 0.25)]
    [InlineData(2.0, 2.0, 0.5)]
    public void GameDeltaIsTheClampedRealDeltaTimesTheScale(double real, float scale, float expected)
    {
        Time.TimeScale = scale;
        Time.MaximumDeltaTime = 0.25f;
        EngineLoop.Step(real);
        Assert.Equal(expected, Time.DeltaTime);
        Assert.Equal((float)real, Time.UnscaledDeltaTime);
        Assert.Equal(expected, Time.GameTime);
        Assert.Equal(real, Time.UnscaledTime);
    }

    [Fact]
    public void FramesCountAndAccumulate()
    {
        Assert.Equal(0, Time.FrameCount);
        EngineLoop.Run(3, 0.125);
        Time.TimeScale = 2;
        EngineLoop.Step(0.25);
        Assert.Equal(4, Time.FrameCount);
        // Three frames of 0.125 plus 0.25 at double scale make 0.375 + 0.5.
        Assert.Equal(0.875, Time.GameTime);
        Assert.Equal(0.625, Time.UnscaledTime);
        Assert.Equal(0.625, Time.RealtimeSinceStartup);
    }

    [Fact]
    public void StepWithoutDeltaMeasuresTheClock()
    {
        Clock.Advance(0.5);
        EngineLoop.Step();
        Assert.Equal(0.5f, Time.UnscaledDeltaTime);
        Clock.Advance(0.125);
        // Real time follows the clock at once, even before the next step has taken in the change.
        Assert.Equal(0.625, Time.RealtimeSinceStartup);
        EngineLoop.Step();
        Assert.Equal(0.125f, Time.UnscaledDeltaTime);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void InvalidTimeScaleIsRefused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        // A refused scale leaves the old one in force.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(-0.125)]
    [InlineData(double.NaN)]
    public void InvalidFrameDeltaIsRefused(double delta) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineLoop.Step(delta));

    [Fact]
    public void ResetStartsTimeOver()
    {
        EngineLoop.Run(2, 0.5);
        Time.TimeScale = 3;
        // The new clock starts at 100, yet real time reads 0, because it counts from the reset.
        EngineContext.Reset(new ManualClock(100));
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0, Time.GameTime);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.RealtimeSinceStartup);
    }
}
