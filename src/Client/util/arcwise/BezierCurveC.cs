using System.Numerics;

namespace Arcwise;

/// <summary>A cubic Bezier segment from A to D advanced by elapsed time over a fixed duration.</summary>
public sealed class BezierCurveC(SplineVector a, SplineVector b, SplineVector c, SplineVector d, float duration, Action? onEnd)
{
    private SplineVector d = d;
    private float elapsed;

    public void ResetFinalPoint(SplineVector point) => d = point;

    /// <summary>
    /// Advances by the step and returns the point reached; past the end (or for a duration that is
    /// not positive) returns D and calls the end callback, on every such call.
    /// </summary>
    public Vector3 UpdateBezierPath(float timeStep)
    {
        elapsed += timeStep;
        if (elapsed > duration || duration <= 0f)
        {
            onEnd?.Invoke();
            return d.Position;
        }

        float s = elapsed / duration;
        float u = 1f - s;
        return (u * u * u * a.Position) + (3f * s * u * u * b.Position) + (3f * s * s * u * c.Position) + (s * s * s * d.Position);
    }

    /// <summary>Advances so that the point moves about <paramref name="speed"/> units per unit of time.</summary>
    public Vector3 UpdateBezierPathAtSpeed(float timeStep, float speed)
    {
        float v = IsRunning ? Math.Max(Derivative(elapsed / duration).Length(), CurveMath.MinimumTangentLength) : 1f;
        return UpdateBezierPath(duration * timeStep * speed / v);
    }

    public Vector3 GetTangent() => IsRunning ? CurveMath.NormalizeOrZero(Derivative(elapsed / duration)) : Vector3.Zero;

    /// <summary>The second derivative with respect to the curve parameter; zero outside the segment.</summary>
    public Vector3 Get2ndDerivative()
    {
        if (!IsRunning)
        {
            return Vector3.Zero;
        }

        float s = elapsed / duration;
        float u = 1f - s;
        return (6f * u * (a.Position - (2f * b.Position) + c.Position)) + (6f * s * (b.Position - (2f * c.Position) + d.Position));
    }

    public Vector3 GetBinormal() => Vector3.Cross(GetTangent(), Get2ndDerivative());

    public float GetNormalizedTime() => elapsed / duration;

    public float GetTime() => elapsed / duration;

    private bool IsRunning => elapsed >= 0f && elapsed <= duration && duration > 0f;

    private Vector3 Derivative(float s)
    {
        float u = 1f - s;
        return (-3f * u * u * a.Position) + (3f * ((u * u) - (2f * s * u)) * b.Position)
            + (3f * ((2f * s * u) - (s * s)) * c.Position) + (3f * s * s * d.Position);
    }
}
