using System.Numerics;

namespace Arcwise;

internal static class CurveMath
{
    /// <summary>The smallest speed divisor, so that a degenerate (zero-length) tangent never divides by zero.</summary>
    public const float MinimumTangentLength = 0.00001f;

    /// <summary>The unit vector along the value; zero for a zero vector instead of NaN.</summary>
    public static Vector3 NormalizeOrZero(Vector3 value)
    {
        float length = value.Length();
        return length > 0f && float.IsFinite(length) ? value / length : Vector3.Zero;
    }
}
