/*
 * Checks the scalar helpers for angles, wrapping and interpolation, and the vector helpers for
 * angles, normalising and stepping. The tests are independent and hold no state. They concentrate
 * on the places where plain arithmetic goes wrong: turns across 0 / 360, negative input, empty
 * ranges, zero lengths and factors outside 0 to 1. Exact equality is used where a result should be
 * a clamped end point, a tolerance where rounding can creep in.
 */
using System.Numerics;

namespace Engine.Tests.Maths;

public class ScalarAndVectorTests
{
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, -180, 180)]
    [InlineData(1080, 90, 90)]
    [InlineData(-725, 5, 10)]
    public void DeltaAngleIsTheShortestSignedTurn(float current, float target, float expected)
    {
        // The raw difference is wrapped by whole turns: 10 − 350 = −340 becomes 20, and 5 + 725 =
        // 730 becomes 10. A half turn comes out as +180 from either side.
        Approx.Equal(expected, Mathx.DeltaAngle(current, target));
    }

    [Theory]
    [InlineData(350, 10, 0.5, 360)]
    [InlineData(10, 350, 0.5, 0)]
    [InlineData(0, 90, 2, 90)] // factor clamped
    [InlineData(0, 90, -1, 0)]
    public void LerpAngleGoesTheShorterWay(float a, float b, float t, float expected)
    {
        // The result is not wrapped: 350 + 0.5 · 20 gives 360, not 0.
        Approx.Equal(expected, Mathx.LerpAngle(a, b, t));
    }

    [Theory]
    [InlineData(350, 10, 5, 355)]
    [InlineData(350, 10, 30, 10)]
    [InlineData(10, 350, 5, 5)]
    public void MoveTowardsAngleStopsAtTheTarget(float current, float target, float maxDelta, float expected)
    {
        // With a step of 30 and 20 degrees left, the target comes back as given, 10 and not 370.
        Approx.Equal(expected, Mathx.MoveTowardsAngle(current, target, maxDelta));
    }

    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(-1, 3, 2)]
    [InlineData(6, 3, 0)]
    [InlineData(-0.5, 360, 359.5)]
    public void RepeatWrapsIntoTheLength(float t, float length, float expected)
    {
        // Negative input wraps upwards, so −1 in length 3 is 2, where the % operator would give
        // −1. The length itself maps to 0.
        Approx.Equal(expected, Mathx.Repeat(t, length));
    }

    [Theory]
    [InlineData(0.5, 2, 0.5)]
    [InlineData(3.5, 2, 0.5)]
    [InlineData(2, 2, 2)]
    [InlineData(5, 2, 1)]
    public void PingPongBouncesBetweenZeroAndLength(float t, float length, float expected)
    {
        // The period is twice the length: 3.5 is on the way down at 4 − 3.5 = 0.5, and 5 has
        // started again at 5 − 4 = 1.
        Approx.Equal(expected, Mathx.PingPong(t, length));
    }

    [Theory]
    [InlineData(2, 4, 3, 0.5)]
    [InlineData(2, 4, 5, 1)]
    [InlineData(4, 2, 3.5, 0.25)]
    [InlineData(5, 5, 7, 0)] // an empty range gives 0, not a division by zero
    public void InverseLerpClamps(float a, float b, float value, float expected)
    {
        // A descending range works too: (3.5 − 4) / (2 − 4) = 0.25.
        Approx.Equal(expected, Mathx.InverseLerp(a, b, value));
    }

    [Fact]
    public void InterpolationClampsItsFactor()
    {
        Assert.Equal(10f, Mathx.Lerp(0, 10, 3));
        Assert.Equal(30f, Mathx.LerpUnclamped(0, 10, 3));
        Assert.Equal(0f, Mathx.SmoothStep(0, 10, -1));
        Assert.Equal(5f, Mathx.SmoothStep(0, 10, 0.5f));
        Approx.Equal(1.5625f, Mathx.SmoothStep(0, 10, 0.25f)); // 3·0.0625 − 2·0.015625 = 0.15625
        Assert.Equal(new Vector3(1, 2, 3), Vectors.Lerp(Vector3.Zero, new Vector3(1, 2, 3), 7));
    }

    [Fact]
    public void ApproximatelyIsRelative()
    {
        Assert.True(Mathx.Approximately(1f, 1f + 5e-7f));
        Assert.False(Mathx.Approximately(1f, 1.0001f));
        // A gap of 0.5 at a million is the same ratio, 5e-7, as the first case.
        Assert.True(Mathx.Approximately(1e6f, 1e6f + 0.5f));
        // Two zeros have no magnitude to scale a tolerance by, so a strict relative comparison
        // would fail here.
        Assert.True(Mathx.Approximately(0f, 0f));
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)] // forward to right turns about +Y
    [InlineData(0, 0, 1, -1, 0, 0, -90)]
    [InlineData(0, 0, 1, 0, 0, -1, 180)]
    [InlineData(0, 0, 1, 1, 0, 1, 45)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)] // no direction, no angle
    public void SignedAngleAboutUpFollowsTheYawConvention(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);

        // The axis decides the sign alone; the size must match the unsigned angle checked next.
        Approx.Equal(expected, Vectors.SignedAngle(from, to, Vector3.UnitY), 1e-3f);
        Approx.Equal(MathF.Abs(expected), Vectors.Angle(from, to), 1e-3f);
    }

    [Fact]
    public void SignedAngleIn2DIsCounterClockwise()
    {
        Approx.Equal(90, Vectors.SignedAngle(Vector2.UnitX, Vector2.UnitY), 1e-3f);
        Approx.Equal(-90, Vectors.SignedAngle(Vector2.UnitY, Vector2.UnitX), 1e-3f);
    }

    [Fact]
    public void NormalizeOfZeroIsZeroNotNaN()
    {
        Assert.Equal(Vector3.Zero, Vectors.Normalize(Vector3.Zero));
        // A length of 1e-6 already counts as zero, so tiny noise is not blown up into a unit
        // direction.
        Assert.Equal(Vector2.Zero, Vectors.Normalize(new Vector2(1e-6f, 0)));
        Approx.Equal(new Vector3(0.6f, 0.8f, 0), Vectors.Normalize(new Vector3(3, 4, 0)));
    }

    [Fact]
    public void MoveTowardsStopsAtTheTarget()
    {
        Approx.Equal(new Vector3(0, 0, 1), Vectors.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1));
        Assert.Equal(new Vector3(0, 0, 5), Vectors.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 9));
        Assert.Equal(7f, Mathx.MoveTowards(6, 7, 3));
        // The step is a positive amount in either direction: 7 − 3 = 4 on the way down to 1.
        Assert.Equal(4f, Mathx.MoveTowards(7, 1, 3));
    }
}
