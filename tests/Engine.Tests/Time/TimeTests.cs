using Engine;

namespace Engine.Tests;

public sealed class TimeTests : WorldTest
{
    [Theory]
    [InlineData(0.125, 1.0, 0.125)]
    [InlineData(0.125, 0.5, 0.0625)]
    [InlineData(0.125, 0.0, 0.0)]
    [InlineData(2.0, 1.0, 0.25)]
    [InlineData(2.0, 2.0, 0.5)]
    public void Game_delta_is_the_clamped_real_delta_times_the_scale(double real, float scale, float expected)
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
    public void Frames_count_and_accumulate()
    {
        Assert.Equal(0, Time.FrameCount);
        EngineLoop.Run(3, 0.125);
        Time.TimeScale = 2;
        EngineLoop.Step(0.25);
        Assert.Equal(4, Time.FrameCount);
        Assert.Equal(0.875, Time.GameTime);
        Assert.Equal(0.625, Time.UnscaledTime);
        Assert.Equal(0.625, Time.RealtimeSinceStartup);
    }

    [Fact]
    public void Step_without_delta_measures_the_clock()
    {
        Clock.Advance(0.5);
        EngineLoop.Step();
        Assert.Equal(0.5f, Time.UnscaledDeltaTime);
        Clock.Advance(0.125);
        Assert.Equal(0.625, Time.RealtimeSinceStartup);
        EngineLoop.Step();
        Assert.Equal(0.125f, Time.UnscaledDeltaTime);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Invalid_time_scale_is_refused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(-0.125)]
    [InlineData(double.NaN)]
    public void Invalid_frame_delta_is_refused(double delta) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineLoop.Step(delta));

    [Fact]
    public void Reset_starts_time_over()
    {
        EngineLoop.Run(2, 0.5);
        Time.TimeScale = 3;
        EngineContext.Reset(new ManualClock(100));
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0, Time.GameTime);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.RealtimeSinceStartup);
    }
}
