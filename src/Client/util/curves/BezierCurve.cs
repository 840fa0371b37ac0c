using System.Numerics;
using Engine;

/// <summary>
/// A curve through the <see cref="BezierPoint"/>s on child objects, each pair joined by a linear,
/// quadratic or cubic segment depending on which handles are set; optionally closed. Samples by
/// fraction of the total length, which is cached until a point, handle or direction changes.
/// </summary>
public sealed class BezierCurve : Behaviour
{
    /// <summary>Size of a point's sphere in the debug drawing, before the size slider's scale.</summary>
    public const float SplinePointSize = 0.021f;

    /// <summary>Depth of a point's camera frustum in the debug drawing, before the size slider's scale.</summary>
    public const float FrustrumSize = 0.3f;

    /// <summary>Size of the sphere that marks a frustum's first corner, before the size slider's scale.</summary>
    public const float CornerSize = 0.01f;

    // Half the frustum's horizontal opening of 50 degrees.
    private const float Sin25 = 0.42261827f;
    private const float Cos25 = 0.90630776f;

    /// <summary>Straight pieces per segment when measuring length and drawing.</summary>
    public int resolution = 30;

    /// <summary>The colour of the curve in the debug drawing.</summary>
    public Color drawColor = Color.White;

    /// <summary>The debug drawing shows at every point the frustum of a camera looking along its direction.</summary>
    public bool EnableFieldOfViewFlag = true;

    /// <summary>Scale of the debug drawing's spheres and frustums (times ten).</summary>
    public float FrustrumSizeSlider = 0.5f;

    private bool _close;
    private float _length;
    private BezierPoint[] points = [];

    /// <summary>Set when the cached length is out of date; reading <see cref="length"/> clears it.</summary>
    public bool dirty { get; set; } = true;

    public bool close
    {
        get => _close;
        set
        {
            if (_close != value)
            {
                _close = value;
                dirty = true;
            }
        }
    }

    public int pointCount => points.Length;

    public BezierPoint? this[int index] => index >= 0 && index < points.Length ? points[index] : null;

    public BezierPoint? lastPt => points.Length > 0 ? points[^1] : null;

    /// <summary>The total length, measured again only when the curve is dirty.</summary>
    public float length
    {
        get
        {
            if (!dirty)
            {
                return _length;
            }

            float total = 0f;
            foreach ((BezierPoint a, BezierPoint b) in Segments())
            {
                total += ApproximateLength(a, b, resolution);
            }

            _length = total;
            dirty = false;
            return total;
        }
    }

    public void SetDirty() => dirty = true;

    public bool TryGetPointByIndex(int index, out BezierPoint? point)
    {
        point = this[index];
        return point is not null;
    }

    /// <summary>The point array itself.</summary>
    public BezierPoint[] GetPoints() => points;

    public BezierPoint[] GetAnchorPoints() => [.. points];

    public int GetPointIndex(BezierPoint point) => Array.IndexOf(points, point);

    public void AddPoint(BezierPoint point)
    {
        points = [.. points, point];
        dirty = true;
    }

    public void RemovePoint(BezierPoint point)
    {
        int index = GetPointIndex(point);
        if (index >= 0)
        {
            points = [.. points[..index], .. points[(index + 1)..]];
        }

        dirty = true;
    }

    /// <summary>Creates a child "Point_NN" at the position (local or world) with a point on it, appended to this curve.</summary>
    public BezierPoint AddPointAt(Vector3 position, bool local)
    {
        var obj = new SceneObject("Point_" + points.Length.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        obj.Transform.SetParent(Transform, worldPositionStays: false);
        if (local)
        {
            obj.Transform.LocalPosition = position;
        }
        else
        {
            obj.Transform.Position = position;
        }

        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        BezierPoint point = obj.AddComponent<BezierPoint>();
        point.curve = this;
        return point;
    }

    /// <summary>Writes a point's position and then both handles through their setters; a bad index does nothing.</summary>
    public void ModifyPoint(int index, Vector3 position, Vector3 handle1, Vector3 handle2, bool local)
    {
        BezierPoint? point = this[index];
        if (point is null)
        {
            return;
        }

        if (local)
        {
            point.localPosition = position;
        }
        else
        {
            point.position = position;
        }

        point.handle1 = handle1;
        point.handle2 = handle2;
    }

    /// <summary>Destroys every point's object (at the end of the frame) and empties the curve.</summary>
    public void ClearPoint()
    {
        foreach (BezierPoint point in points)
        {
            Destroy(point.SceneObject);
        }

        points = [];
        dirty = true;
    }

    /// <summary>
    /// The point and direction at fraction <paramref name="t"/> of the total length: the first
    /// point at 0 or below, the last at 1 or above (the first again on a closed curve). The closing
    /// segment takes its own share of the length.
    /// </summary>
    /// <exception cref="InvalidOperationException">The curve has no points.</exception>
    public Vector3 GetPointAt(float t, out Vector3 direction)
    {
        if (points.Length == 0)
        {
            throw new InvalidOperationException("the curve has no points");
        }

        direction = Vector3.Zero;
        if (t <= 0f)
        {
            direction = points[0].direction;
            return points[0].position;
        }

        if (t >= 1f)
        {
            BezierPoint end = _close ? points[0] : points[^1];
            direction = end.direction;
            return end.position;
        }

        float total = length;
        if (!(total > 0f) || !float.IsFinite(total))
        {
            direction = points[0].direction;
            return points[0].position;
        }

        float covered = 0f;
        (BezierPoint a, BezierPoint b) last = (points[0], points[0]);
        foreach ((BezierPoint a, BezierPoint b) in Segments())
        {
            float share = ApproximateLength(a, b, resolution) / total;
            if (t < covered + share)
            {
                return GetPoint(a, b, (t - covered) / share, out direction);
            }

            covered += share;
            last = (a, b);
        }

        // Rounding left t just past the sum of the shares: the end of the last segment.
        return GetPoint(last.a, last.b, 1f, out direction);
    }

    /// <summary>The point of the segment from a to b at parameter t, and the interpolated direction.</summary>
    public static Vector3 GetPoint(BezierPoint a, BezierPoint b, float t, out Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        direction = Vectors.Lerp(a.direction, b.direction, t);
        if (a.HasHandle2)
        {
            return b.HasHandle1
                ? GetCubicCurvePoint(a.position, a.globalHandle2, b.globalHandle1, b.position, t)
                : GetQuadraticCurvePoint(a.position, a.globalHandle2, b.position, t);
        }

        return b.HasHandle1
            ? GetQuadraticCurvePoint(a.position, b.globalHandle1, b.position, t)
            : GetLinearPoint(a.position, b.position, t);
    }

    /// <summary>The length of the polyline through resolution + 1 samples of the segment.</summary>
    public static float ApproximateLength(BezierPoint a, BezierPoint b, int resolution)
    {
        int pieces = Math.Max(resolution, 1);
        float total = 0f;
        Vector3 previous = a.position;
        for (int i = 0; i <= pieces; i++)
        {
            Vector3 sample = GetPoint(a, b, (float)i / pieces, out _);
            total += Vector3.Distance(previous, sample);
            previous = sample;
        }

        return total;
    }

    /// <summary>A + (B - A) t, not clamped.</summary>
    public static Vector3 GetLinearPoint(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Vector3 GetQuadraticCurvePoint(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        t = Mathx.Clamp01(t);
        float u = 1f - t;
        return (u * u * a) + (2f * u * t * b) + (t * t * c);
    }

    public static Vector3 GetCubicCurvePoint(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        t = Mathx.Clamp01(t);
        float u = 1f - t;
        return (u * u * u * a) + (3f * u * u * t * b) + (3f * u * t * t * c) + (t * t * t * d);
    }

    /// <summary>The uniform Catmull-Rom point between B and C, t not clamped.</summary>
    public static Vector3 GetCatmullRomCurvePoint(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t) =>
        0.5f * ((2f * b) + ((c - a) * t) + (((2f * a) - (5f * b) + (4f * c) - d) * t * t)
            + (((3f * b) - a - (3f * c) + d) * t * t * t));

    /// <summary>The Bezier curve of any degree over the control points (Bernstein form), t clamped.</summary>
    public static Vector3 GetPoint(float t, Vector3[] controlPoints)
    {
        t = Mathx.Clamp01(t);
        int degree = controlPoints.Length - 1;
        Vector3 sum = Vector3.Zero;
        double binomial = 1d;
        for (int j = 0; j <= degree; j++)
        {
            double weight = binomial * Math.Pow(t, j) * Math.Pow(1d - t, degree - j);
            sum += (float)weight * controlPoints[j];
            binomial = binomial * (degree - j) / (j + 1);
        }

        return sum;
    }

    /// <summary>Draws one segment as <paramref name="resolution"/> debug lines in <see cref="drawColor"/>; below 1, nothing.</summary>
    public void DrawCurve(BezierPoint a, BezierPoint b, int resolution)
    {
        if (resolution < 1)
        {
            return;
        }

        Vector3 previous = a.position;
        for (int i = 1; i <= resolution; i++)
        {
            Vector3 next = GetPoint(a, b, (float)i / resolution, out _);
            DebugDraw.Line(previous, next, drawColor);
            previous = next;
        }
    }

    /// <summary>With debug drawing on: the curve, and at every point its sphere and camera frustum.</summary>
    protected override void LateUpdate()
    {
        if (!DebugDraw.Enabled || points.Length < 2)
        {
            return;
        }

        foreach ((BezierPoint a, BezierPoint b) in Segments())
        {
            DrawCurve(a, b, resolution);
        }

        float scale = FrustrumSizeSlider * 10f;
        foreach (BezierPoint point in points)
        {
            Vector3 at = point.position;
            if (EnableFieldOfViewFlag)
            {
                DrawFrustum(at, Rotations.Euler(point.direction), scale);
            }

            DebugDraw.Sphere(at, scale * SplinePointSize, Color.White);
        }
    }

    private static void DrawFrustum(Vector3 at, Quaternion rotation, float scale)
    {
        float w = scale * FrustrumSize * Sin25;
        float f = scale * FrustrumSize * Cos25;
        float v = w * Screen.Height / Math.Max(1, Screen.Width);
        Vector3 c1 = at + Vector3.Transform(new Vector3(-w, v, f), rotation);
        Vector3 c2 = at + Vector3.Transform(new Vector3(w, v, f), rotation);
        Vector3 c3 = at + Vector3.Transform(new Vector3(w, -v, f), rotation);
        Vector3 c4 = at + Vector3.Transform(new Vector3(-w, -v, f), rotation);
        Color edge = Color.Yellow with { A = 0.5f };
        foreach (Vector3 corner in (ReadOnlySpan<Vector3>)[c1, c2, c3, c4])
        {
            DebugDraw.Line(at, corner, edge);
        }

        DebugDraw.Line(c1, c2, edge);
        DebugDraw.Line(c2, c3, edge);
        DebugDraw.Line(c3, c4, edge);
        DebugDraw.Line(c4, c1, edge);
        DebugDraw.Sphere(c1, scale * CornerSize, Color.Red);
    }

    private IEnumerable<(BezierPoint A, BezierPoint B)> Segments()
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            yield return (points[i], points[i + 1]);
        }

        if (_close && points.Length > 1)
        {
            yield return (points[^1], points[0]);
        }
    }
}
