/*
 * Checks what a particle system hands to drawing: quad corners, queue, sort order and bounds. The
 * tests emit by hand, run no simulation frame, then build a frame through Drawn or FrameBuilder
 * and read the item's mesh. NewSystem gives motionless particles born exactly at the emitter,
 * which is why corner positions can be written as plain numbers.
 */
using System.Numerics;

namespace Engine.Tests.Particles;

public sealed class ParticleRendererTests : ParticleTest
{
    private static ParticleSystem Burst(string name, int count, Vector3 at)
    {
        // The emitter moves before Emit, because a particle simulated in world space stays where
        // it was born.
        var system = NewSystem(name);
        system.Transform.Position = at;
        system.Emit(count);
        return system;
    }

    [Fact]
    public void EachParticleIsAQuadOfItsSizeFacingTheCameraInTheTransparentQueue()
    {
        var system = Burst("effect", 3, Vector3.Zero);
        system.StartSize = 0.5f;
        // The first three particles keep size 1; this fourth one fills vertices 12 to 15 with
        // edges of 0.5.
        system.Emit(1);

        var item = Assert.Single(Drawn());

        Assert.True(item.IsTransparent);
        Assert.Equal(RenderQueue.Transparent, item.Queue);
        Assert.True(item.DoubleSided);
        Assert.Equal(Matrix4x4.Identity, item.World);
        var v = item.Mesh.Vertices;
        // Four particles need 16 vertices, and spares sit on the last used corner so their
        // triangles have no area.
        Assert.All(v[16..], folded => Assert.Equal(v[15], folded));
        Assert.Equal(new Vector3(-0.5f, -0.5f, 0), v[0]);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), v[2]);
        Assert.Equal(0.5f, Vector3.Distance(v[12], v[13]), 4);
        var normal = Vector3.Normalize(Vector3.Cross(v[1] - v[0], v[2] - v[0]));
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(normal, Vector3.UnitZ)), 4);
    }

    [Fact]
    public void ATurnedParticleTurnsItsQuadAboutTheViewAxis()
    {
        var system = NewSystem();
        system.StartRotation = 90f;
        system.Emit(1);

        var v = Assert.Single(Drawn()).Mesh.Vertices;

        // A quarter turn takes (x, y) to (-y, x), so the corner (-0.5, -0.5) lands on (0.5, -0.5).
        Assert.Equal(0.5f, v[0].X, 4);
        Assert.Equal(-0.5f, v[0].Y, 4);
    }

    [Fact]
    public void EveryCameraGetsItsOwnQuadsFacingIt()
    {
        Burst("effect", 1, Vector3.Zero);
        var front = new SceneObject("front").AddComponent<Camera>();
        front.Transform.Position = new Vector3(0, 0, -10);
        var side = new SceneObject("side").AddComponent<Camera>();
        side.Transform.SetPositionAndRotation(new Vector3(-10, 0, 0), Rotations.Euler(0, 90, 0));

        var frame = FrameBuilder.Build([front, side]);

        var a = Assert.Single(frame.Passes[0].Items).Mesh;
        var b = Assert.Single(frame.Passes[1].Items).Mesh;
        // Both passes are read after the build, so a shared mesh would hold the quads of one
        // camera for both.
        Assert.NotSame(a, b);
        Assert.Equal(0f, a.Vertices[0].Z, 4);
        Assert.Equal(0f, b.Vertices[0].X, 4);
    }

    [Fact]
    public void TransparentItemsSortBySortingLayerThenOrder()
    {
        SortingLayer.SetLayers(["Default", "Effects"]);
        var high = Burst("high", 1, Vector3.Zero).GetComponent<ParticleSystemRenderer>()!;
        high.SortingOrder = 5;
        var low = Burst("low", 1, Vector3.Zero).GetComponent<ParticleSystemRenderer>()!;
        low.SortingOrder = 1;
        var layered = Burst("layered", 1, Vector3.Zero).GetComponent<ParticleSystemRenderer>()!;
        layered.SortingLayerName = "Effects";
        layered.SortingOrder = -10;

        // The layer outranks the order: -10 in Effects still comes after 5 in Default.
        Assert.Equal(["low", "high", "layered"], Drawn().Select(i => i.Source.Name));
    }

    [Fact]
    public void TheBoundsHoldEveryParticleSoTheFrustumKeepsThem()
    {
        var system = NewSystem();
        system.SimulationSpace = ParticleSystemSimulationSpace.Local;
        system.Transform.Position = new Vector3(3, 0, 0);
        system.Emit(1);
        var renderer = system.GetComponent<ParticleSystemRenderer>()!;

        Assert.Equal(new Vector3(3, 0, 0), renderer.Bounds.Center);
        // A quad of size 1 reaches 0.5 to each side of its centre.
        Assert.True(renderer.Bounds.Extents.X >= 0.5f);

        system.Clear();
        Assert.Empty(Drawn());
    }
}
