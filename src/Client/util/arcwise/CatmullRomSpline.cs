using System.Numerics;

namespace Arcwise;

/// <summary>
/// A Catmull-Rom spline walked at a given speed through a growing list of control points. Each
/// finished span drops the first point; with fewer than four points left the walk ends for good.
/// </summary>
public sealed class CatmullRomSpline
{
    private readonly List<SplineVector> points;
    private readonly Action? onEnd;
    private float s;
    private bool ended;

    /// <exception cref="ArgumentException">Fewer than four control points.</exception>
    public CatmullRomSpline(List<SplineVector>? controlPoints, Action? onEnd)
    {
        if (controlPoints is null || controlPoints.Count < 4)
        {
            throw new ArgumentException("Null or not enough control points.", nameof(controlPoints));
        }

        points = [.. controlPoints];
        this.onEnd = onEnd;
    }

    public void AddVector(SplineVector point) => points.Add(point);

    public bool DidReachEndOfCurve() => ended;

    /// <summary>Moves about speed × time step along the curve and returns the new position.</summary>
    public Vector3 UpdateCurveAtSpeed(float timeStep, float speed)
    {
        float m = GetTangentAtCurrentTime().Length();
        if (!float.IsFinite(m))
        {
            return points[^2].Position;
        }

        return Advance((speed + speed) / Math.Max(m, CurveMath.MinimumTangentLength) * timeStep);
    }

    /// <summary>Twice the derivative of the current span at the current parameter.</summary>
    public Vector3 GetTangentAtCurrentTime()
    {
        if (points.Count < 4)
        {
            return Vector3.Zero;
        }

        (Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) = Window();
        return (p2 - p0) + (2f * ((2f * p0) - (5f * p1) + (4f * p2) - p3) * s)
            + (3f * ((3f * p1) - p0 - (3f * p2) + p3) * s * s);
    }

    /// <summary>Twice the second derivative of the current span at the current parameter.</summary>
    public Vector3 Get2ndDerivativeAtCurrentTime()
    {
        if (points.Count < 4)
        {
            return Vector3.Zero;
        }

        (Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) = Window();
        return (2f * ((2f * p0) - (5f * p1) + (4f * p2) - p3)) + (6f * ((3f * p1) - p0 - (3f * p2) + p3) * s);
    }

    public float GetCurvature()
    {
        Vector3 tangent = GetTangentAtCurrentTime();
        Vector3 second = Get2ndDerivativeAtCurrentTime();
        float t = tangent.Length();
        if (t < 0.001f || second.Length() < 0.001f || !float.IsFinite(t))
        {
            return 0f;
        }

        return Vector3.Cross(tangent, second).Length() / (t * t * t);
    }

    public Vector3 GetBinormal() => Vector3.Cross(GetTangentAtCurrentTime(), Get2ndDerivativeAtCurrentTime());

    public Vector3 GetNormal() =>
        CurveMath.NormalizeOrZero(Vector3.Cross(GetBinormal(), CurveMath.NormalizeOrZero(GetTangentAtCurrentTime())));

    private Vector3 Advance(float step)
    {
        if (ended)
        {
            return points[1].Position;
        }

        s += step;
        if (s > 1f)
        {
            s = 0f;
            points.RemoveAt(0);
            if (points.Count < 4)
            {
                ended = true;
                onEnd?.Invoke();
                return points[1].Position;
            }
        }

        (Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) = Window();
        return 0.5f * ((2f * p1) + ((p2 - p0) * s) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * s * s)
            + (((3f * p1) - p0 - (3f * p2) + p3) * s * s * s));
    }

    private (Vector3, Vector3, Vector3, Vector3) Window() =>
        (points[0].Position, points[1].Position, points[2].Position, points[3].Position);
}
