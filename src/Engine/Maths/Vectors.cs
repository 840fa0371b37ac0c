using System.Numerics;

namespace Engine;

/// <summary>
/// Vector helpers that <see cref="System.Numerics"/> lacks or defines differently: safe normalisation
/// (a vector too short to have a direction becomes zero, never NaN), angles in degrees, clamped lerp
/// and bounded moves. Handedness follows <see cref="Rotations"/>: with the standard cross product,
/// Cross(forward, right) = up, so a positive signed angle about +Y turns +Z towards +X.
/// </summary>
public static class Vectors
{
    /// <summary>Below this length a vector has no usable direction.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    public static Vector3 Normalize(Vector3 value)
    {
        var length = value.Length();
        return length > NormalizeEpsilon ? value / length : Vector3.Zero;
    }

    public static Vector2 Normalize(Vector2 value)
    {
        var length = value.Length();
        return length > NormalizeEpsilon ? value / length : Vector2.Zero;
    }

    /// <summary>Unsigned angle in degrees between two directions, in [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathx.Rad2Deg;
    }

    /// <summary>Angle in degrees from <paramref name="from"/> to <paramref name="to"/>, negative when the turn is against <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathx.Rad2Deg;
    }

    /// <summary>Angle in degrees from <paramref name="from"/> to <paramref name="to"/>, positive counter-clockwise (+X towards +Y).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var angle = Angle(from, to);
        return from.X * to.Y - from.Y * to.X < 0f ? -angle : angle;
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathx.Clamp01(t));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathx.Clamp01(t));

    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Mathx.Clamp01(t));

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    /// <summary>Moves current towards target by at most maxDistance without passing it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDistance || length == 0f ? target : current + delta / length * maxDistance;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDistance || length == 0f ? target : current + delta / length * maxDistance;
    }

    /// <summary>The vector shortened to at most maxLength, direction kept.</summary>
    public static Vector3 ClampMagnitude(Vector3 value, float maxLength)
    {
        var lengthSquared = value.LengthSquared();
        return lengthSquared > maxLength * maxLength ? value / MathF.Sqrt(lengthSquared) * maxLength : value;
    }

    /// <summary>The part of the vector along <paramref name="onNormal"/>; zero when the normal is zero.</summary>
    public static Vector3 Project(Vector3 value, Vector3 onNormal)
    {
        var lengthSquared = onNormal.LengthSquared();
        return lengthSquared < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(value, onNormal) / lengthSquared);
    }

    /// <summary>The vector with its part along <paramref name="planeNormal"/> removed.</summary>
    public static Vector3 ProjectOnPlane(Vector3 value, Vector3 planeNormal) => value - Project(value, planeNormal);
}
