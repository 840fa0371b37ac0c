/*
 * Checks the audio spatializer's pure maths: distance to gain, position to pan, and pan to a
 * left/right gain pair. Expected values are worked by hand and compared through Approx, so
 * rounding in the last digits does not fail a case. No world or audio device is set up here.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Audio;

public class SpatializerTests
{
    // Minimum distance 2, maximum 10.
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 8f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 0.2f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 0.2f)] // held beyond the maximum
    [InlineData(AudioRolloffMode.Linear, 0f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 4f, 0.75f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 40f, 0f)]
    public void AttenuationFollowsTheRollOff(AudioRolloffMode mode, float distance, float expected)
    {
        // Logarithmic gain is minimum over distance, with the distance held to 2..10: at 8 it is
        // 2/8 = 0.25. Linear gain is (10 - distance) / (10 - 2): at 4 it is 6/8 = 0.75.
        Approx.Equal(expected, AudioSpatializer.Attenuation(mode, distance, 2f, 10f));
    }

    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 25f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 50f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 0f)]
    public void AZeroMinimumDistanceStillGivesFiniteGains(AudioRolloffMode mode, float distance, float expected)
    {
        // With a minimum of 0 the logarithmic quotient is 0/0.5 = 0, and linear at 25 is 25/50 =
        // 0.5.
        Approx.Equal(expected, AudioSpatializer.Attenuation(mode, distance, 0f, 50f));
    }

    [Theory]
    [InlineData(10, 0, 0, 1f)]       // right of the listener
    [InlineData(-10, 0, 0, -1f)]     // left
    [InlineData(0, 0, 10, 0f)]       // ahead
    [InlineData(0, 0, -10, 0f)]      // behind
    [InlineData(3, 0, 3, 0.70710677f)]
    [InlineData(0, 0, 0, 0f)]        // on the listener
    public void PanIsTheSidewaysPartOfTheDirection(float x, float y, float z, float expected)
    {
        // For (3, 0, 3) the pan is 3/√18 ≈ 0.7071. A source on the listener has no direction to
        // normalize and must give 0, not NaN.
        Approx.Equal(expected, AudioSpatializer.Pan(Vector3.Zero, Quaternion.Identity, new Vector3(x, y, z)));
    }

    [Fact]
    public void PanTurnsWithTheListener()
    {
        // Turned 90° to the right (about +y, left-handed), the listener has +z on its left.
        var turned = Rotations.Euler(0, 90, 0);

        Approx.Equal(-1f, AudioSpatializer.Pan(new Vector3(1, 0, 1), turned, new Vector3(1, 0, 6)));
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.25f, 0.75f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(5f, 0f, 1f)]
    public void PanGainsAreABalance(float pan, float left, float right)
    {
        // Only the side facing away from the source is lowered, so 0.25 gives left 1 - 0.25 and
        // right 1. A pan of 5 is held to 1.
        var (l, r) = AudioSpatializer.PanGains(pan);

        Approx.Equal(left, l);
        Approx.Equal(right, r);
    }
}
