/*
 * Places two bodies one unit either side of the origin and checks that they pull on each other,
 * then that a destroyed one leaves the shared list and stops pulling.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.world;

namespace GameClient.Tests.world.characters;

/// <summary>Bodies that attract each other, and leave the shared list when destroyed.</summary>
public sealed class BodyTests : WorldTest
{
    private static Body At(Vector3 position)
    {
        var o = new SceneObject("Body");
        o.Transform.Position = position;
        var rb = o.AddComponent<Rigidbody>();
        // Gravity is off so that the velocities show the pull between the bodies, not a fall.
        rb.UseGravity = false;
        return o.AddComponent<Body>();
    }

    [Fact]
    public void TwoBodiesPullTowardsEachOtherAndADestroyedOneLeavesTheList()
    {
        var left = At(new Vector3(-1, 0, 0));
        var right = At(new Vector3(1, 0, 0));
        EngineLoop.Run(2, 0.125);

        Assert.True(left.rb!.Velocity.X > 0);
        Assert.True(right.rb!.Velocity.X < 0);

        EngineObject.Destroy(right.SceneObject);
        EngineLoop.Run(1, 0.125);
        Assert.Equal([left], Body.Bodies);
        // Taken after the destroy frame: with no partner left, two more frames must not change it.
        var speed = left.rb.Velocity;
        EngineLoop.Run(2, 0.125);
        Assert.Equal(speed, left.rb.Velocity);
    }
}
