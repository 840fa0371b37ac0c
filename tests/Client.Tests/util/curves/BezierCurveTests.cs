/*
 * Checks a Bézier curve component whose points are child scene objects: its debug drawing,
 * sampling by fraction of length, handle rules, point editing and static formulas. A fresh engine
 * context with a manual clock is made per test, and one empty curve is created in it; Path then
 * adds the points. Reading the curve's length recomputes it and clears the dirty flag, so several
 * tests read it just to reach a clean state before checking what marks the curve again. Drawing
 * and the detection of moved points happen during EngineLoop.Step, so those tests step a frame
 * before asserting.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.util.curves;

public sealed class BezierCurveTests : IDisposable
{
    private readonly BezierCurve curve;

    public BezierCurveTests()
    {
        // The reset comes first so that the scene object below is created in the new context
        // rather than in one left by an earlier test.
        EngineContext.Reset(new ManualClock());
        curve = new SceneObject("path").AddComponent<BezierCurve>();
    }

    public void Dispose() => EngineContext.Reset();

    /// <summary>
    /// Appends the positions in world space to the shared curve, so the order of the arguments
    /// becomes the point index. It returns the same instance as the field, and a second call in one
    /// test would extend the path rather than start a new one.
    /// </summary>
    private BezierCurve Path(bool close, params Vector3[] positions)
    {
        foreach (Vector3 position in positions)
        {
            curve.AddPointAt(position, local: false);
        }

        curve.close = close;
        return curve;
    }

    /// <summary>
    /// Compares by distance with an absolute tolerance of 0.0001, since sampled points carry float
    /// rounding; the message prints both vectors because Assert.True alone would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WithoutDebugDrawingTheCurveDrawsNothing()
    {
        Path(false, new(0, 0, 0), new(4, 0, 0));

        EngineLoop.Step(0.125);

        Assert.Empty(DebugDraw.Lines);
    }

    [Fact]
    public void DebugDrawingShowsTheSegmentsInTheDrawColourAndASphereAtEveryPoint()
    {
        DebugDraw.Enabled = true;
        Path(false, new(0, 0, 0), new(4, 0, 0));
        curve.resolution = 4;
        curve.drawColor = Color.Blue;
        curve.EnableFieldOfViewFlag = false;

        EngineLoop.Step(0.125);

        DebugLine[] lines = [.. DebugDraw.Lines];
        // The curve gives 4 pieces at resolution 4, and each of the two points gives a sphere made
        // of three circles. With the field of view switched off no frustum lines are added to this
        // count.
        Assert.Equal(4 + 2 * 3 * DebugDraw.CircleSegments, lines.Length);
        // The 4 units of length split into 4 pieces, so each piece is 1 unit long and the pieces
        // come first in the list, ahead of the spheres.
        Assert.Equal([new(new(0, 0, 0), new(1, 0, 0), Color.Blue), new(new(1, 0, 0), new(2, 0, 0), Color.Blue)], lines[..2]);
        Assert.Equal(new Vector3(4, 0, 0), lines[3].To);
        float sphere = curve.FrustrumSizeSlider * 10 * BezierCurve.SplinePointSize;
        // The first circle starts on the x axis one radius from its centre, and the first point
        // sits at the origin, so the start equals the radius itself.
        Assert.Equal(new Vector3(sphere, 0, 0), lines[4].From);
        Assert.All(lines[4..], l => Assert.Equal(Color.White, l.Color));
    }

    [Fact]
    public void DebugDrawingShowsACameraFrustumAlongEachPointsDirection()
    {
        DebugDraw.Enabled = true;
        Screen.Set(1280, 720);
        Path(false, new(0, 0, 0), new(4, 0, 0));
        // One piece per segment leaves exactly one curve line ahead of the first frustum, which is
        // why the frustum is read after Skip(1).
        curve.resolution = 1;
        // A yaw of 90 degrees turns the view towards +x, so below the depth lands in x, the
        // half-height in y and the half-width in z.
        curve[0]!.direction = new Vector3(0, 90, 0);

        EngineLoop.Step(0.125);

        // Scale 5: half-width 5 * 0.3 * sin 25°, depth 5 * 0.3 * cos 25°, half-height by the screen's aspect.
        float w = 5 * 0.3f * 0.42261827f, f = 5 * 0.3f * 0.90630776f, v = w * 720 / 1280;
        DebugLine[] frustum = [.. DebugDraw.Lines.Skip(1).Take(8)];
        Assert.All(frustum, l => Assert.Equal(Color.Yellow with { A = 0.5f }, l.Color));
        Near(new Vector3(f, v, w), frustum[0].To);
        Near(new Vector3(f, -v, -w), frustum[2].To);
        Assert.Equal(frustum[0].To, frustum[4].From);
        // One curve line, then for each of the two points 8 frustum lines and six circles, twice
        // the circles drawn when the field of view is off.
        Assert.Equal(1 + 2 * (8 + 6 * DebugDraw.CircleSegments), DebugDraw.Lines.Count);
        Assert.Contains(DebugDraw.Lines, l => l.Color == Color.Red);
    }

    /// <summary>
    /// The resolution is the number of pieces. Zero and negative values draw nothing instead of
    /// failing or dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    public void DrawCurveDrawsOneLinePerPiece(int resolution, int lines)
    {
        DebugDraw.Enabled = true;
        Path(false, new(0, 0, 0), new(3, 0, 0));

        curve.DrawCurve(curve[0]!, curve[1]!, resolution);

        Assert.Equal(lines, DebugDraw.Lines.Count);
    }

    /// <summary>
    /// With no handles the segment is a straight line, and the direction is interpolated per
    /// component like the position: halfway between (0, 0, 0) and (10, 90, 0) is (5, 45, 0).
    /// </summary>
    [Fact]
    public void TwoPointsWithoutHandlesGiveTheMidpointAndMidDirection()
    {
        Path(false, new(0, 0, 0), new(4, 2, 0));
        curve[0]!.direction = new Vector3(0, 0, 0);
        curve[1]!.direction = new Vector3(10, 90, 0);

        Near(new Vector3(2, 1, 0), curve.GetPointAt(0.5f, out Vector3 direction));
        Near(new Vector3(5, 45, 0), direction);
    }

    /// <summary>
    /// The segments are 1 and 3 long, 4 in total. Fraction 0.125 is distance 0.5, inside the first;
    /// 0.5 is distance 2, which is 1 into the second and gives (1, 1, 0). A negative fraction is
    /// held at the first point.
    /// </summary>
    public static TheoryData<float, Vector3> OpenFractions => new()
    {
        { -1f, new(0, 0, 0) },
        { 0.125f, new(0.5f, 0, 0) },
        { 0.5f, new(1, 1, 0) },
        { 0.875f, new(1, 2.5f, 0) },
        { 1f, new(1, 3, 0) },
    };

    [Theory]
    [MemberData(nameof(OpenFractions))]
    public void FractionsFollowTheLengthOfEachSegment(float t, Vector3 expected)
    {
        Path(false, new(0, 0, 0), new(1, 0, 0), new(1, 3, 0));

        Near(expected, curve.GetPointAt(t, out _));
        Assert.Equal(4f, curve.length, 4);
    }

    /// <summary>
    /// The unit square has a perimeter of 4 including the closing side. Fraction 0.875 is distance
    /// 3.5, halfway down the side from (0, 1, 0) to the first point; 0.9999 must still lie on that
    /// side, 0.0004 before its end, and 1 lands on the first point.
    /// </summary>
    public static TheoryData<float, Vector3> ClosedFractions => new()
    {
        { 0.375f, new(1, 0.5f, 0) },
        { 0.875f, new(0, 0.5f, 0) },
        { 0.9999f, new(0, 0.0004f, 0) },
        { 1f, new(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ClosedFractions))]
    public void AClosedCurveSharesTheLengthWithItsClosingSegment(float t, Vector3 expected)
    {
        Path(true, new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0));

        Near(expected, curve.GetPointAt(t, out _));
        Assert.Equal(4f, curve.length, 4);
    }

    /// <summary>
    /// Coincident points make the total length zero, so a fraction cannot be turned into a share of
    /// a segment; the first point is returned exactly. A curve with no points has nothing to return
    /// and throws.
    /// </summary>
    [Fact]
    public void CoincidentPointsGiveTheFirstPointInsteadOfNaN()
    {
        Path(false, new(2, 2, 2), new(2, 2, 2));

        Assert.Equal(new Vector3(2, 2, 2), curve.GetPointAt(0.5f, out _));
        Assert.Throws<InvalidOperationException>(() => new SceneObject().AddComponent<BezierCurve>().GetPointAt(0.5f, out _));
    }

    /// <summary>
    /// A segment uses the second handle of its start and the first handle of its end. A zero handle
    /// counts as absent: one handle makes the segment quadratic, whichever end has it, and two make
    /// it cubic. The formulas take the handles in world space.
    /// </summary>
    [Fact]
    public void HandlesChooseTheSegmentDegree()
    {
        Path(false, new(0, 0, 0), new(4, 0, 0));
        BezierPoint a = curve[0]!;
        BezierPoint b = curve[1]!;
        // Broken keeps a point's two handles independent, so the writes below change one handle at
        // a time.
        a.handleStyle = b.handleStyle = BezierPoint.HandleStyle.Broken;

        a.handle2 = new Vector3(0, 2, 0);
        Near(BezierCurve.GetQuadraticCurvePoint(a.position, a.globalHandle2, b.position, 0.25f), BezierCurve.GetPoint(a, b, 0.25f, out _));

        b.handle1 = new Vector3(0, -2, 0);
        Near(BezierCurve.GetCubicCurvePoint(a.position, a.globalHandle2, b.globalHandle1, b.position, 0.25f), BezierCurve.GetPoint(a, b, 0.25f, out _));

        a.handle2 = Vector3.Zero;
        Near(BezierCurve.GetQuadraticCurvePoint(a.position, b.globalHandle1, b.position, 0.25f), BezierCurve.GetPoint(a, b, 0.25f, out _));
    }

    /// <summary>
    /// Writing handle1 mirrors it into handle2 when Connected, so 1 gives -1. Broken leaves handle2
    /// at 7. None also leaves it, but the write turns the style into Broken.
    /// </summary>
    [Theory]
    [InlineData(BezierPoint.HandleStyle.Connected, -1f, BezierPoint.HandleStyle.Connected)]
    [InlineData(BezierPoint.HandleStyle.Broken, 7f, BezierPoint.HandleStyle.Broken)]
    [InlineData(BezierPoint.HandleStyle.None, 7f, BezierPoint.HandleStyle.Broken)]
    public void HandleWritesFollowTheStyle(BezierPoint.HandleStyle style, float otherX, BezierPoint.HandleStyle after)
    {
        Path(false, new(0, 0, 0), new(1, 0, 0));
        BezierPoint point = curve[0]!;
        point.handleStyle = BezierPoint.HandleStyle.Broken;
        point.handle2 = new Vector3(7, 0, 0);
        point.handleStyle = style;
        // Reading the length clears the dirty flag raised by the setup, so the assertion below
        // proves that the handle1 write raised it.
        _ = curve.length;

        point.handle1 = new Vector3(1, 0, 0);

        Assert.Equal(new Vector3(otherX, 0, 0), point.handle2);
        Assert.Equal(after, point.handleStyle);
        Assert.True(curve.dirty);

        _ = curve.length;
        // A difference of a millionth is treated as no change, so neither this write nor the
        // direction write after it marks the curve.
        point.handle1 = new Vector3(1, 0, 0.000001f);
        point.direction = Vector3.Zero;
        Assert.False(curve.dirty);
    }

    [Fact]
    public void ModifyPointWritesBothHandlesSoTheSecondWinsWhenConnected()
    {
        Path(false, new(0, 0, 0), new(1, 0, 0));

        // The first handle is written as (1, 0, 0), then the second as (0, 2, 0). The point is
        // Connected, so the second write mirrors back and handle1 ends as (0, -2, 0).
        curve.ModifyPoint(1, new Vector3(1, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 2, 0), local: false);
        // The curve has two points, so index 5 is out of range; the call is ignored without
        // throwing.
        curve.ModifyPoint(5, Vector3.One, Vector3.One, Vector3.One, local: false);

        Assert.Equal(new Vector3(1, 1, 0), curve[1]!.position);
        Assert.Equal(new Vector3(0, 2, 0), curve[1]!.handle2);
        Assert.Equal(new Vector3(0, -2, 0), curve[1]!.handle1);
    }

    /// <summary>
    /// Handles are stored in the point's local space. With scale 2 and position 10, local 1 becomes
    /// 10 + 2 * 1 = 12 and its mirror becomes 8. Writing a global handle does the inverse: an
    /// offset of 4 is stored as 2, and mirroring still applies.
    /// </summary>
    [Fact]
    public void GlobalHandlesAreInThePointsSpace()
    {
        Path(false, new Vector3(0, 0, 0));
        BezierPoint point = curve[0]!;
        point.Transform.LocalScale = new Vector3(2, 2, 2);
        point.position = new Vector3(10, 0, 0);

        point.handle1 = new Vector3(1, 0, 0);
        Near(new Vector3(12, 0, 0), point.globalHandle1);
        Near(new Vector3(8, 0, 0), point.globalHandle2);

        point.globalHandle2 = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), point.handle2);
        Near(new Vector3(0, -2, 0), point.handle1);
    }

    [Fact]
    public void MovingAPointMarksTheCurveOnTheNextFrame()
    {
        Path(false, new(0, 0, 0), new(1, 0, 0));

        // Points note their position only while the curve is clean, so it settles after a few frames.
        for (int frame = 0; frame < 3; frame++)
        {
            EngineLoop.Step(0.125);
            Assert.Equal(1f, curve.length, 4);
        }

        EngineLoop.Step(0.125);
        Assert.False(curve.dirty);

        // Setting the position does not touch the flag; the point notices the move when the next
        // frame runs, so code that moves a point sees the old state until then.
        curve[1]!.position = new Vector3(3, 0, 0);
        Assert.False(curve.dirty);
        EngineLoop.Step(0.125);

        Assert.True(curve.dirty);
        Assert.Equal(3f, curve.length, 4);
    }

    [Fact]
    public void AddingRemovingAndClearingPointsMarkTheCurve()
    {
        Path(false, new(0, 0, 0), new(1, 0, 0), new(1, 1, 0));
        Assert.Equal(2f, curve.length, 4);

        BezierPoint added = curve.AddPointAt(new Vector3(0, 1, 0), local: true);
        // The number in the name is the count of points before the add, padded to two digits.
        Assert.Equal("Point_03", added.SceneObject.Name);
        Assert.Same(curve.Transform, added.Transform.Parent);
        Assert.Same(added, curve.lastPt);
        Assert.Equal(3f, curve.length, 4);

        curve.RemovePoint(curve[0]!);
        // Removing the first point drops the segment it started, so the remaining three points
        // span two unit segments.
        Assert.Equal(2f, curve.length, 4);
        Assert.Equal(3, curve.pointCount);

        // The object is fetched before clearing because the curve can no longer hand it out
        // afterwards; whether it was destroyed is checked after a frame has run.
        SceneObject gone = curve[0]!.SceneObject;
        curve.ClearPoint();
        Assert.Equal(0f, curve.length);
        Assert.Null(curve.lastPt);
        Assert.False(curve.TryGetPointByIndex(0, out _));
        EngineLoop.Step(0.125);
        Assert.False(EngineObject.IsAlive(gone));
    }

    [Fact]
    public void APointMovesBetweenCurves()
    {
        Path(false, new(0, 0, 0), new(1, 0, 0));
        BezierCurve other = new SceneObject("other").AddComponent<BezierCurve>();
        BezierPoint point = curve[0]!;

        // Assigning the curve does the whole move: the point leaves the old list, where its index
        // becomes -1, and joins the new one.
        point.curve = other;

        Assert.Equal(1, curve.pointCount);
        Assert.Equal(0, other.GetPointIndex(point));
        Assert.Equal(-1, curve.GetPointIndex(point));
        Assert.NotSame(other.GetPoints(), other.GetAnchorPoints());
    }

    [Fact]
    public void PointFormulas()
    {
        Vector3 a = new(0, 0, 0), b = new(2, 4, 0), c = new(4, 0, 2), d = new(6, 2, 2);

        // The linear formula extrapolates, so t = 2 gives twice b, while the quadratic and cubic
        // ones clamp t to 1 and give their last point. Catmull-Rom runs between the two middle
        // points, b at 0 and c at 1.
        Assert.Equal(new Vector3(4, 8, 0), BezierCurve.GetLinearPoint(a, b, 2f));
        Assert.Equal(c, BezierCurve.GetQuadraticCurvePoint(a, b, c, 2f));
        Assert.Equal(d, BezierCurve.GetCubicCurvePoint(a, b, c, d, 2f));
        Assert.Equal(b, BezierCurve.GetCatmullRomCurvePoint(a, b, c, d, 0f));
        Assert.Equal(c, BezierCurve.GetCatmullRomCurvePoint(a, b, c, d, 1f));
        Near(BezierCurve.GetQuadraticCurvePoint(a, b, c, 0.3f), BezierCurve.GetPoint(0.3f, [a, b, c]));
        Near(BezierCurve.GetCubicCurvePoint(a, b, c, d, 0.7f), BezierCurve.GetPoint(0.7f, [a, b, c, d]));
    }

    [Fact]
    public void ManyControlPointsStillGiveTheExactCurve()
    {
        // Twenty controls make a curve of degree 19, and 19 factorial does not fit in 32 bits, so
        // binomial coefficients built from int factorials would go wrong here.
        Vector3[] controls = Enumerable.Range(0, 20).Select(i => new Vector3(i, i % 3, 0)).ToArray();

        Near(DeCasteljau(controls, 0.4f), BezierCurve.GetPoint(0.4f, controls));
    }

    /// <summary>
    /// Reference result by repeated interpolation: each pass replaces neighbours by their blend and
    /// shortens the row by one, until one point is left. Working left to right in place is correct
    /// because level[i + 1] is read before it is overwritten. The copy keeps the caller's array
    /// unchanged.
    /// </summary>
    private static Vector3 DeCasteljau(Vector3[] controls, float t)
    {
        Vector3[] level = [.. controls];
        for (int n = level.Length - 1; n > 0; n--)
        {
            for (int i = 0; i < n; i++)
            {
                level[i] = Vector3.Lerp(level[i], level[i + 1], t);
            }
        }

        return level[0];
    }
}
