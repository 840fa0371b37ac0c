/*
 * Checks the curve classes: CatmullRomSpline, which runs through a growing list of points at a
 * given speed, and the quadratic and cubic Bezier segments, which run over a fixed duration or at
 * a speed. Each update call moves the curve on and returns the new position, and the getters for
 * tangent, normal and curvature then answer for that place. The tests therefore update first and
 * query afterwards. A callback passed to the constructor reports the end, and the tests count its
 * calls. Many checks compare floats exactly, which works because steps and coordinates are chosen
 * to be exact in binary.
 */
using System.Numerics;
using Arcwise;

namespace GameClient.Tests.util.arcwise;

public sealed class SplineTests
{
    /// <summary>
    /// A control point that can be moved after the curve has received it.
    /// </summary>
    private sealed class MovingPoint(Vector3 start) : SplineVector
    {
        public Vector3 Position { get; set; } = start;
    }

    /// <summary>
    /// Points one unit apart on the x axis, starting at 0, so x alone tells how far the curve has
    /// come.
    /// </summary>
    private static List<SplineVector> Line(int count) =>
        Enumerable.Range(0, count).Select(i => (SplineVector)new MySplineVector(new Vector3(i, 0, 0))).ToList();

    /// <summary>
    /// Assert.Throws wants the exact type, so a null list must raise ArgumentException itself and
    /// not the derived ArgumentNullException.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ASplineNeedsFourPoints(int count)
    {
        var error = Assert.Throws<ArgumentException>(() => new CatmullRomSpline(Line(count), null));
        Assert.StartsWith("Null or not enough control points.", error.Message);
        Assert.Throws<ArgumentException>(() => new CatmullRomSpline(null, null));
    }

    /// <summary>
    /// The curve runs between the second and third of its four points, here from x = 1 to x = 2.
    /// Eight updates of 0.125 reach 2 exactly without ending the curve; the ninth finds no further
    /// span, ends it and stays there.
    /// </summary>
    [Fact]
    public void FourPointsEndAtTheFirstSpanBoundary()
    {
        int ends = 0;
        var spline = new CatmullRomSpline(Line(4), () => ends++);

        // Evenly spaced points: the tangent is 2 long, so each update moves s by speed × step.
        var positions = Enumerable.Range(0, 8).Select(_ => spline.UpdateCurveAtSpeed(0.125f, 1f).X).ToList();
        Assert.Equal(Enumerable.Range(1, 8).Select(k => 1f + (0.125f * k)), positions);
        Assert.False(spline.DidReachEndOfCurve());

        Assert.Equal(new Vector3(2, 0, 0), spline.UpdateCurveAtSpeed(0.125f, 1f));
        Assert.True(spline.DidReachEndOfCurve());
        Assert.Equal(new Vector3(2, 0, 0), spline.UpdateCurveAtSpeed(0.125f, 1f));
        // A point added after the end does not start the curve again, and the callback is not
        // called a second time.
        spline.AddVector(new MySplineVector(new Vector3(9, 0, 0)));
        Assert.Equal(new Vector3(2, 0, 0), spline.UpdateCurveAtSpeed(0.125f, 1f));
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// A span takes nine updates, eight that move by 0.125 and one that crosses into the next span
    /// without moving. So 900 updates cover 100 spans, from x = 1 to x = 101. A new point arrives
    /// every eighth update, before it is needed; if points came later than the crossing, the spline
    /// would end and the callback would fail the test.
    /// </summary>
    [Fact]
    public void ASplineFedOnePointPerSpanKeepsRunningThroughItsPoints()
    {
        var spline = new CatmullRomSpline(Line(4), () => Assert.Fail("the spline ended"));
        int next = 4;
        float last = 1f;
        for (int update = 1; update <= 900; update++)
        {
            if (update % 8 == 0)
            {
                spline.AddVector(new MySplineVector(new Vector3(next++, 0, 0)));
            }

            float x = spline.UpdateCurveAtSpeed(0.125f, 1f).X;
            // Equal values are allowed because the update that crosses a boundary returns the same
            // x as the one before.
            Assert.True(x >= last, $"update {update} went back from {last} to {x}");
            last = x;
        }

        Assert.False(spline.DidReachEndOfCurve());
        Assert.Equal(101f, last);
    }

    /// <summary>
    /// With a zero first argument the curve doesn't advance and stays on its second point. Moving
    /// that point changes the next result, which shows that the spline keeps the point objects and
    /// not their first positions.
    /// </summary>
    [Fact]
    public void ControlPointsAreReadAgainAtEveryUpdate()
    {
        var moving = new MovingPoint(new Vector3(1, 0, 0));
        var spline = new CatmullRomSpline([new MySplineVector(Vector3.Zero), moving, new MySplineVector(new Vector3(2, 0, 0)), new MySplineVector(new Vector3(3, 0, 0))], null);
        spline.UpdateCurveAtSpeed(0f, 1f);

        moving.Position = new Vector3(1, 5, 0);

        Assert.Equal(new Vector3(1, 5, 0), spline.UpdateCurveAtSpeed(0f, 1f));
    }

    /// <summary>
    /// On a straight line the tangent and the second derivative are parallel, so their cross
    /// product is zero, and with it the binormal and the curvature.
    /// </summary>
    [Fact]
    public void CollinearPointsHaveNoCurvature()
    {
        var spline = new CatmullRomSpline(Line(4), null);
        spline.UpdateCurveAtSpeed(0.25f, 1f);

        Assert.Equal(0f, spline.GetCurvature());
        Assert.Equal(Vector3.Zero, spline.GetBinormal());
    }

    [Fact]
    public void BentPointsHaveANormalPerpendicularToTheTangent()
    {
        List<SplineVector> bent = [new MySplineVector(new(0, 0, 0)), new MySplineVector(new(1, 1, 0)), new MySplineVector(new(2, 0, 0)), new MySplineVector(new(3, 1, 0))];
        var spline = new CatmullRomSpline(bent, null);
        spline.UpdateCurveAtSpeed(0.125f, 1f);

        Vector3 normal = spline.GetNormal();
        Assert.NotEqual(Vector3.Zero, spline.Get2ndDerivativeAtCurrentTime());
        Assert.True(spline.GetCurvature() > 0f);
        // Normalising rounds, so these checks compare to five decimals.
        Assert.Equal(1f, normal.Length(), 5);
        Assert.Equal(0f, Vector3.Dot(normal, Vector3.Normalize(spline.GetTangentAtCurrentTime())), 5);
    }

    /// <summary>
    /// Small multiples of 4 stay exact under the weights 1/4 and 1/8, so the expected positions can
    /// be compared without a tolerance.
    /// </summary>
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(4, 8, 0);
    private static readonly Vector3 C = new(8, 0, 4);
    private static readonly Vector3 D = new(12, 4, 8);

    /// <summary>
    /// One of two seconds gives t = 0.5 and the position A/4 + B/2 + C/4 = (4, 4, 1), where the
    /// tangent points along C - A. Past the duration the position stays at C and the tangent is
    /// zero. Unlike the spline, the segment calls its callback on each update at the end, so two
    /// such updates count 2.
    /// </summary>
    [Fact]
    public void AQuadraticSegmentRunsByTimeAndStaysAtItsEnd()
    {
        int ends = 0;
        var curve = new BezierCurveQ(new MySplineVector(A), new MySplineVector(B), new MySplineVector(C), 2f, () => ends++);

        Assert.Equal((0.25f * A) + (0.5f * B) + (0.25f * C), curve.UpdateBezierPath(1f));
        Assert.Equal(0.5f, curve.GetNormalizedTime());
        Assert.Equal(Vector3.Normalize(C - A), curve.GetTangent());
        Assert.Equal(0, ends);

        Assert.Equal(C, curve.UpdateBezierPath(1.5f));
        Assert.Equal(Vector3.Zero, curve.GetTangent());
        Assert.Equal(C, curve.UpdateBezierPath(1f));
        Assert.Equal(2, ends);
    }

    [Fact]
    public void ACubicSegmentRunsByTimeAndItsEndPointCanMove()
    {
        int ends = 0;
        var curve = new BezierCurveC(new MySplineVector(A), new MySplineVector(B), new MySplineVector(C), new MySplineVector(D), 4f, () => ends++);

        Assert.Equal((A + (3f * B) + (3f * C) + D) / 8f, curve.UpdateBezierPath(2f));
        // GetTime answers the share of the duration, 2 / 4, not the seconds that have passed.
        Assert.Equal(0.5f, curve.GetTime());

        var moved = new Vector3(0, 0, 40);
        // The end point can be replaced while the segment runs; the next update passes the
        // duration of 4 and lands on the new point.
        curve.ResetFinalPoint(new MySplineVector(moved));
        Assert.Equal(moved, curve.UpdateBezierPath(2.5f));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void TheCubicSecondDerivativeIsExact()
    {
        var curve = new BezierCurveC(new MySplineVector(A), new MySplineVector(B), new MySplineVector(C), new MySplineVector(D), 4f, null);
        curve.UpdateBezierPath(1f);

        // The second derivative of a cubic Bezier curve, 6(1 - t)(A - 2B + C) + 6t(B - 2C + D), at
        // t = 1/4.
        Vector3 expected = (6f * 0.75f * (A - (2f * B) + C)) + (6f * 0.25f * (B - (2f * C) + D));
        Assert.Equal(expected, curve.Get2ndDerivative());
        // The order of the factors matters: swapping them would turn the binormal round.
        Assert.Equal(Vector3.Cross(curve.GetTangent(), expected), curve.GetBinormal());
    }

    /// <summary>
    /// With the middle point halfway between the ends, the quadratic is a straight line of constant
    /// tangent length 10. Half a second at speed 4 then moves 2 units, from 0 to 2 and then to 4.
    /// </summary>
    [Fact]
    public void AtSpeedAStraightSegmentMovesAtThatSpeed()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(10, 0, 0);
        var curve = new BezierCurveQ(new MySplineVector(a), new MySplineVector((a + b) / 2f), new MySplineVector(b), 1f, null);

        Assert.Equal(2f, curve.UpdateBezierPathAtSpeed(0.5f, 4f).X, 5);
        Assert.Equal(4f, curve.UpdateBezierPathAtSpeed(0.5f, 4f).X, 5);
    }

    /// <summary>
    /// Dividing a time of 0 by a duration of 0 would give NaN. The segments count as finished at
    /// once instead, even with a step of 0, and each of the three updates calls the callback.
    /// </summary>
    [Fact]
    public void AZeroDurationGoesStraightToTheEndInsteadOfNaN()
    {
        int ends = 0;
        var quadratic = new BezierCurveQ(new MySplineVector(A), new MySplineVector(B), new MySplineVector(C), 0f, () => ends++);
        var cubic = new BezierCurveC(new MySplineVector(A), new MySplineVector(B), new MySplineVector(C), new MySplineVector(D), 0f, () => ends++);

        Assert.Equal(C, quadratic.UpdateBezierPath(0f));
        Assert.Equal(C, quadratic.UpdateBezierPathAtSpeed(0f, 1f));
        Assert.Equal(D, cubic.UpdateBezierPath(0f));
        Assert.Equal(Vector3.Zero, cubic.GetTangent());
        Assert.Equal(3, ends);
    }

    /// <summary>
    /// When the points coincide the tangent has no length, so dividing a speed by it or normalising
    /// it would spoil the position. The position stays on the point, and the directions are zero
    /// vectors.
    /// </summary>
    [Fact]
    public void CoincidentPointsGiveNoNaN()
    {
        var p = new MySplineVector(new Vector3(1, 2, 3));
        var curve = new BezierCurveQ(p, p, p, 1f, null);
        var spline = new CatmullRomSpline([p, p, p, p], null);

        Assert.Equal(p.Position, curve.UpdateBezierPathAtSpeed(0f, 1f));
        Assert.Equal(Vector3.Zero, curve.GetTangent());
        Assert.Equal(p.Position, spline.UpdateCurveAtSpeed(0.125f, 1f));
        Assert.Equal(Vector3.Zero, spline.GetNormal());
    }
}
