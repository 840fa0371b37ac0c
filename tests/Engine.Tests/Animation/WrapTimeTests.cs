/*
 * Pins how WrapTime.Wrap turns a running play time into a time inside the clip.
 */
namespace Engine.Tests.Animation;

public sealed class WrapTimeTests
{
    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 0.5f)]
    [InlineData(WrapMode.Once, 2.5f, 2f)]
    [InlineData(WrapMode.Default, 3f, 2f)]
    [InlineData(WrapMode.ClampForever, 7f, 2f)]
    [InlineData(WrapMode.ClampForever, -1f, 0f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.Loop, 4f, 0f)]
    [InlineData(WrapMode.Loop, -0.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 1.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 2.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 3.75f, 0.25f)]
    [InlineData(WrapMode.PingPong, 4.5f, 0.5f)]
    public void PlayTimesMapToClipTimesOfATwoSecondClip(WrapMode mode, float time, float expected)
    {
        // Ping-pong repeats every 4 s: 3.75 is on the way back, 4 - 3.75 = 0.25. Loop lifts
        // negative times by one length: -0.5 + 2 = 1.5.
        Assert.Equal(expected, WrapTime.Wrap(mode, time, 2f));
    }

    [Fact]
    public void AClipWithoutLengthStaysAtItsStart()
    {
        // A remainder by zero would be NaN.
        Assert.Equal(0f, WrapTime.Wrap(WrapMode.Loop, 3f, 0f));
    }
}
