/*
 * Compares vectors by distance and rotations by the absolute dot product, so that a quaternion and
 * its negation, being one rotation, match.
 */
using System.Numerics;

namespace GameClient.Tests.battle.commands;

internal static class CameraRigAssert
{
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    public static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
