using System.Numerics;

namespace Engine;

/// <summary>
/// Critically damped smoothing towards a moving target, one step per call. The caller keeps the
/// velocity between steps. The step uses the usual closed-form approximation of a critically damped
/// spring: ω = 2 / smoothTime, x = ω·dt, e = 1 / (1 + x + 0.48x² + 0.235x³). A step never passes the
/// target; when it would, it lands on the target with zero velocity.
/// </summary>
public static class Damping
{
    /// <summary>Shortest accepted smoothing time, in seconds.</summary>
    public const float MinSmoothTime = 0.0001f;

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <param name="current">Value now.</param>
    /// <param name="target">Value to approach.</param>
    /// <param name="velocity">Velocity carried from the previous step; updated.</param>
    /// <param name="smoothTime">About the time to reach the target; at least <see cref="MinSmoothTime"/>.</param>
    /// <param name="maxSpeed">Largest speed the step may use.</param>
    /// <param name="deltaTime">Time step.</param>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var e = Decay(omega * deltaTime);

        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var change = Mathx.Clamp(current - target, -maxChange, maxChange);
        target = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        var output = target + (change + temp) * e;

        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = 0f;
        }

        return output;
    }

    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDampAngle(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>Like <see cref="SmoothDamp(float, float, ref float, float, float, float)"/> for angles in degrees, taking the shorter way round (the result is not wrapped).</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime) =>
        SmoothDamp(current, current + Mathx.DeltaAngle(current, target), ref velocity, smoothTime, maxSpeed, deltaTime);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>The vector form: the speed limit applies to the length of the change, and the overshoot test to its direction.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var e = Decay(omega * deltaTime);

        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var change = current - target;
        var lengthSquared = change.LengthSquared();
        if (lengthSquared > maxChange * maxChange)
        {
            change = change / MathF.Sqrt(lengthSquared) * maxChange;
        }

        target = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        var output = target + (change + temp) * e;

        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = Vector3.Zero;
        }

        return output;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var velocity3 = new Vector3(velocity, 0f);
        var result = SmoothDamp(new Vector3(current, 0f), new Vector3(target, 0f), ref velocity3, smoothTime, maxSpeed, deltaTime);
        velocity = new Vector2(velocity3.X, velocity3.Y);
        return new Vector2(result.X, result.Y);
    }

    private static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
