/*
 * Builds the camera hierarchy with fixed numbers and offers tolerant comparisons, so that camera
 * tests can work out their expected positions by hand.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world;

/// <summary>A main camera under a parent node under a grandparent, as scenes build their camera rig.</summary>
internal sealed class CameraRig
{
    public CameraRig(bool withParent = true, string name = "Main Camera")
    {
        Grand = new SceneObject(name + " Rig") { Transform = { Position = new(10, 0, 0) } }.Transform;
        Camera = new SceneObject(name) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Camera.FieldOfView = 50;
        if (withParent)
        {
            Parent = new SceneObject(name + " Node").Transform;
            // Passing false keeps local values, so the grandparent's x = 10 shifts the camera's
            // world position to (10, 3, -5); without a parent it is (0, 1, -5).
            Parent.SetParent(Grand, false);
            Parent.LocalPosition = new(0, 2, 0);
            Camera.Transform.SetParent(Parent, false);
        }

        Camera.Transform.LocalPosition = new(0, 1, -5);
        Camera.Transform.LocalRotation = Rotations.Euler(20, 0, 0);
    }

    public Transform Grand { get; }

    /// <summary>
    /// Null when the rig was built with `withParent: false`.
    /// </summary>
    public Transform? Parent { get; }

    public Camera Camera { get; }

    public static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// lets through differences up to about half a degree.
    /// </summary>
    public static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
