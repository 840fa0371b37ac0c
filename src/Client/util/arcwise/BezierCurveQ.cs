using System.Numerics;

namespace Arcwise;

/// <summary>A quadratic Bezier segment from A to C advanced by elapsed time over a fixed duration.</summary>
public sealed class BezierCurveQ(SplineVector a, SplineVector b, SplineVector c, float duration, Action? onEnd)
{
    private SplineVector c = c;
    private float elapsed;

    public void ResetFinalPoint(SplineVector point) => c = point;

    /// <summary>
    /// Advances by the step and returns the point reached; past the end (or for a duration that is
    /// not positive) returns C and calls the end callback, on every such call.
    /// </summary>
    public Vector3 UpdateBezierPath(float timeStep)
    {
        elapsed += timeStep;
        if (elapsed > duration || duration <= 0f)
        {
            onEnd?.Invoke();
            return c.Position;
        }

        float s = elapsed / duration;
        float u = 1f - s;
        return (u * ((u * a.Position) + (s * b.Position))) + (s * ((u * b.Position) + (s * c.Position)));
    }

    /// <summary>Advances so that the point moves about <paramref name="speed"/> units per unit of time.</summary>
    public Vector3 UpdateBezierPathAtSpeed(float timeStep, float speed)
    {
        float v = IsRunning ? Math.Max(Derivative(elapsed / duration).Length(), CurveMath.MinimumTangentLength) : 1f;
        return UpdateBezierPath(duration * timeStep * speed / v);
    }

    public Vector3 GetTangent() => IsRunning ? CurveMath.NormalizeOrZero(Derivative(elapsed / duration)) : Vector3.Zero;

    public float GetNormalizedTime() => elapsed / duration;

    private bool IsRunning => elapsed >= 0f && elapsed <= duration && duration > 0f;

    private Vector3 Derivative(float s)
    {
        float u = 1f - s;
        return (-2f * u * a.Position) + (2f * (1f - (2f * s)) * b.Position) + (2f * s * c.Position);
    }
}
