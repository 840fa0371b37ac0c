/*
 * Tests step the engine loop by hand and compare a rigid body's velocity and position with worked
 * values. Forces are added before a step and take effect during it; the velocity is updated first
 * and the position then moves by the new velocity. The bodies carry no collider, so several can
 * share the origin.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>The minimal rigid body: gravity, forces, impulses and frozen axes, one step per frame.</summary>
public sealed class RigidbodyTests : WorldTest
{
    /// <summary>
    /// One eighth is exact in binary, as are the values worked from it, which lets the tests
    /// compare without a tolerance.
    /// </summary>
    private const double Frame = 0.125;

    private static Rigidbody Body(Vector3 position)
    {
        var owner = new SceneObject("body");
        owner.Transform.Position = position;
        return owner.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// A push of 4 on mass 2 gives 4 / 2 = 2 as an impulse and 4 * 0.125 / 2 = 0.25 as a force.
    /// VelocityChange and Acceleration leave the mass out. The distance moved is the new velocity
    /// times 0.125.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2, 2, 0.25)]
    [InlineData(ForceMode.VelocityChange, 2, 4, 0.5)]
    [InlineData(ForceMode.Force, 2, 0.25, 0.03125)]
    [InlineData(ForceMode.Acceleration, 2, 0.5, 0.0625)]
    public void AForceChangesTheVelocityAsItsModeSays(ForceMode mode, float mass, float velocity, float moved)
    {
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        body.Mass = mass;

        body.AddForce(new Vector3(4, 0, 0), mode);
        EngineLoop.Step(Frame);

        Assert.Equal(new Vector3(velocity, 0, 0), body.Velocity);
        Assert.Equal(new Vector3(moved, 0, 0), body.Transform.Position);
        EngineLoop.Step(Frame);
        // The velocity stays the same in the second step, so a force is used up by one step and
        // nothing slows the body.
        Assert.Equal(new Vector3(velocity, 0, 0), body.Velocity);
    }

    [Fact]
    public void GravityPullsFrozenAxesStayAndKinematicBodiesIgnoreForces()
    {
        Physics.Gravity = new Vector3(0, -8, 0);
        var falling = Body(Vector3.Zero);
        var frozen = Body(Vector3.Zero);
        frozen.Constraints = RigidbodyConstraints.FreezeAll;
        var kinematic = Body(Vector3.Zero);
        kinematic.IsKinematic = true;

        foreach (var body in new[] { falling, frozen, kinematic }) body.AddForce(new Vector3(0, 0, 8), ForceMode.Impulse);
        EngineLoop.Run(2, Frame);

        // Gravity brings the speed to -1 and then -2, so y moves by -0.125 and -0.25. The impulse
        // of 8 on the default mass of 1 covers 8 * 0.25 = 2 in z.
        Assert.Equal(new Vector3(0, -0.375f, 2), falling.Transform.Position);
        Assert.Equal(new Vector3(0, -2, 8), falling.Velocity);
        Assert.Equal(Vector3.Zero, frozen.Transform.Position);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
    }

    [Fact]
    public void AMassThatIsNotPositiveIsRefusedWithAnError()
    {
        var body = Body(Vector3.Zero);

        body.Mass = 0;
        body.Mass = float.NaN;

        // A refused value leaves the previous mass in place, and each refusal logs one error.
        Assert.Equal(1f, body.Mass);
        Assert.Equal(2, Errors.Count);
    }
}
