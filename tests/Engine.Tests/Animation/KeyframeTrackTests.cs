/*
 * Builds single keyframe tracks in memory, samples them with Evaluate and compares the result with
 * values worked out by hand for linear, step, cubic spline and rotation keys. The remaining tests
 * give Create bad keys and read the Warnings inherited from WorldTest. Create returns null when no
 * key survives its checks, so the tests that expect a track assert non-null with "!" before
 * sampling it.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Animation;

public sealed class KeyframeTrackTests : WorldTest
{
    /// <summary>
    /// Times outside the keys hold the nearest end: -1 gives 0 and 5 gives 8. Linear at 2 is
    /// half-way from 1 to 3, so 4 + 0.5·4 = 6. A step key takes over exactly at its own time, hence
    /// 4 at 2.9 but 8 at 3.
    /// </summary>
    public static TheoryData<ClipInterpolation, float, float> Interpolations => new()
    {
        // Keys (0, 0), (1, 4), (3, 8).
        { ClipInterpolation.Linear, -1f, 0f },
        { ClipInterpolation.Linear, 0.25f, 1f },
        { ClipInterpolation.Linear, 2f, 6f },
        { ClipInterpolation.Linear, 5f, 8f },
        { ClipInterpolation.Step, 0.75f, 0f },
        { ClipInterpolation.Step, 1f, 4f },
        { ClipInterpolation.Step, 2.9f, 4f },
        { ClipInterpolation.Step, 3f, 8f },
    };

    [Theory]
    [MemberData(nameof(Interpolations))]
    public void LinearAndStepKeysGiveTheHandComputedValue(ClipInterpolation interpolation, float time, float expected)
    {
        var track = Tracks.Position("", interpolation, (0, Vector3.Zero), (1, new Vector3(4, 0, 0)), (3, new Vector3(8, 0, 0)));

        Approx.Equal(expected, track.Evaluate(time).X);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1.96875f)]
    [InlineData(1f, 2.75f)]
    [InlineData(2f, 3f)]
    [InlineData(3f, 3f)]
    public void CubicSplineKeysFollowTheHermiteFormOfGltf(float time, float expected)
    {
        // v0 = 1, out-tangent b0 = 2, v1 = 3, in-tangent a1 = -1, key span 2:
        // p(s) = (2s³-3s²+1)·1 + (s³-2s²+s)·2·2 + (-2s³+3s²)·3 + (s³-s²)·2·(-1); at s = 0.5: 0.5 + 0.5 + 1.5 + 0.25.
        var track = KeyframeTrack.Create(
            "cubic", "", AnimatedProperty.LocalPosition, "", ClipInterpolation.CubicSpline,
            [0f, 2f], [new Vector4(1, 0, 0, 0), new Vector4(3, 0, 0, 0)],
            [new Vector4(9, 0, 0, 0), new Vector4(-1, 0, 0, 0)], [new Vector4(2, 0, 0, 0), new Vector4(9, 0, 0, 0)])!;

        // Time 0.5 is s = 0.25: 0.84375 + 0.5625 + 0.46875 + 0.09375 = 1.96875. The 9s are the
        // in-tangent of the first key and the out-tangent of the last, which no span uses;
        // swapping the two tangent lists would bring them in.
        Approx.Equal(expected, track.Evaluate(time).X);
    }

    [Fact]
    public void LinearRotationsTurnAlongTheShortestArc()
    {
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var track = KeyframeTrack.Create("turn", "", AnimatedProperty.LocalRotation, "", ClipInterpolation.Linear,
            [0f, 1f], [new Vector4(0, 0, 0, 1), new Vector4(quarter.X, quarter.Y, quarter.Z, quarter.W)])!;

        var half = track.Evaluate(0.5f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // A quaternion and its negative are the same turn, so the dot product is compared without
        // its sign; 1 means equal.
        Approx.Equal(1f, MathF.Abs(Quaternion.Dot(new Quaternion(half.X, half.Y, half.Z, half.W), expected)));
    }

    [Fact]
    public void KeysThatAreNotNumbersOrOutOfOrderAreDroppedWithAWarning()
    {
        var track = KeyframeTrack.Create("bad", "Arm", AnimatedProperty.LocalPosition, "", ClipInterpolation.Linear,
            [0f, float.NaN, 1f, 0.5f, 2f],
            [Vector4.Zero, Vector4.One, new Vector4(float.NaN), Vector4.One, new Vector4(2, 0, 0, 0)])!;

        // One key goes for its NaN time and one for its NaN value. The key at 0.5 stays, because
        // the key at 1 that would have put it out of order is itself dropped. At 1.25 the track is
        // then half-way from (0.5, 1) to (2, 2), which is 1.5.
        Assert.Equal([0f, 0.5f, 2f], track.Times);
        Approx.Equal(1.5f, track.Evaluate(1.25f).X);
        Assert.Contains(Warnings, w => w.Contains("clip bad: track Arm LocalPosition drops 2 keys", StringComparison.Ordinal));
    }

    [Fact]
    public void ATrackWithoutAnyUsableKeyIsLeftOut()
    {
        Assert.Null(KeyframeTrack.Create("bad", "", AnimatedProperty.Alpha, "", ClipInterpolation.Linear, [float.NaN], [Vector4.Zero]));
        Assert.Contains(Warnings, w => w.Contains("has no usable key", StringComparison.Ordinal));
    }
}
