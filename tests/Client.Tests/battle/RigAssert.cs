/*
 * Compares vectors and rotations within a tolerance, since computed transforms carry rounding
 * errors.
 */
using System.Numerics;

namespace GameClient.Tests.battle;

internal static class RigAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value of the dot
    /// product.
    /// </summary>
    public static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
