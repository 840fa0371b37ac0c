/*
 * Moves a collider into the trigger of one of two background planes and checks where the other
 * plane ends up.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.widgets;

public sealed class BgTriggerTests : AppTest
{
    private const double Delta = 0.125;

    /// <summary>
    /// The other plane lands 100 beyond the one entered: entering the plane at 30 sends the first
    /// to 130, and entering the one at 0 sends the second to 100. A visitor without the Player tag
    /// moves nothing and leaves m_OtherPlane null.
    /// </summary>
    [Theory]
    [InlineData("Plane_2", "Plane_1", "Player", 130f)]
    [InlineData("Plane_1", "Plane_2", "Player", 100f)]
    [InlineData("Plane_2", "Plane_1", "Untagged", 0f)]
    public void ThePlayerEnteringOnePlanesTriggerMovesTheOtherPlaneAheadOfIt(string under, string moved, string visitor, float movedZ)
    {
        var plane1 = Plane("Plane_1", 0f);
        var plane2 = Plane("Plane_2", 30f);
        var planeOfTrigger = under == "Plane_1" ? plane1 : plane2;
        var trigger = new SceneObject("Trigger");
        trigger.Transform.SetParent(planeOfTrigger.Transform, false);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.Size = new Vector3(4);
        volume.IsTrigger = true;
        var leap = trigger.AddComponent<BgTrigger>();
        var player = new SceneObject("Hero") { Tag = visitor };
        // Starts well above the small trigger volume, and the first step runs there, so that the
        // later move counts as an entry.
        player.Transform.Position = new Vector3(0, 50, 0);
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        EngineLoop.Step(Delta);

        player.Transform.Position = planeOfTrigger.Transform.Position;
        EngineLoop.Step(Delta);

        var other = moved == "Plane_1" ? plane1 : plane2;
        Assert.Equal(movedZ, other.Transform.LocalPosition.Z);
        Assert.Equal(visitor == "Player" ? other : null, leap.m_OtherPlane);
    }

    private static SceneObject Plane(string tag, float z)
    {
        var plane = new SceneObject(tag) { Tag = tag };
        plane.Transform.LocalPosition = new Vector3(0, 0, z);
        return plane;
    }
}
