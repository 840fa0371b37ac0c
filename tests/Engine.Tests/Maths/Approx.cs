/*
 * Gives the tests tolerant comparisons for floats, vectors, angles and rotations. Each helper
 * reduces its values to a distance or a flag and passes that to Assert.True with a message showing
 * the values. NaN fails throughout, because a comparison with NaN is false.
 */
using System.Numerics;

namespace Engine.Tests.Maths;

/// <summary>Component-wise comparisons with a tolerance, failing with both values in the message.</summary>
internal static class Approx
{
    /// <summary>
    /// The tolerance bounds the length of the difference, not each component: an error of 0.0001 in
    /// both x and y has length 0.00014 and fails the default.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        // Two equal infinities fail as well, since their difference is NaN.
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Angles in degrees compared modulo 360.</summary>
    public static void EqualAngles(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // Each axis is compared alone, so 359.9995 matches 0, but two different angle triples for
        // the same rotation do not match.
        var ok = MathF.Abs(Mathx.DeltaAngle(expected.X, actual.X)) <= tolerance
            && MathF.Abs(Mathx.DeltaAngle(expected.Y, actual.Y)) <= tolerance
            && MathF.Abs(Mathx.DeltaAngle(expected.Z, actual.Z)) <= tolerance;
        Assert.True(ok, $"expected angles {expected}, got {actual}");
    }

    /// <summary>Two quaternions describe the same rotation (q and −q are equal here).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // One axis is not enough, since a twist about it leaves it in place; two perpendicular
        // axes fix the rotation.
        Equal(Vector3.Transform(Vector3.UnitZ, expected), Vector3.Transform(Vector3.UnitZ, actual), tolerance);
        Equal(Vector3.Transform(Vector3.UnitY, expected), Vector3.Transform(Vector3.UnitY, actual), tolerance);
    }

    /// <summary>
    /// Checks for NaN and infinity only; the length of the quaternion is not looked at.
    /// </summary>
    public static void Finite(Quaternion q)
    {
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"not finite: {q}");
    }
}
