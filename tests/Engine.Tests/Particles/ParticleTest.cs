using System.Numerics;

namespace Engine.Tests.Particles;

/// <summary>Frames of 1/8 s and particle systems that hold still unless told: no auto play, a fixed random start, emitted at the emitter.</summary>
public abstract class ParticleTest : WorldTest
{
    protected const double Frame = 0.125;

    protected static ParticleSystem NewSystem(string name = "effect", float rate = 0f, float lifetime = 10f)
    {
        var system = new SceneObject(name).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.UseAutoRandomSeed = false;
        system.RandomSeed = 7;
        system.EmissionRate = rate;
        system.StartLifetime = lifetime;
        system.StartSpeed = 0f;
        system.ShapeRadius = 0f;
        return system;
    }

    protected static void Frames(int count) => EngineLoop.Run(count, Frame);

    protected static Particle[] ParticlesOf(ParticleSystem system)
    {
        var buffer = new Particle[system.ParticleCount];
        system.GetParticles(buffer);
        return buffer;
    }

    /// <summary>The frame's draw items of a camera at (0, 0, -10) looking along +z.</summary>
    protected static IReadOnlyList<DrawItem> Drawn()
    {
        var camera = Camera.Main ?? NewCamera();
        return FrameBuilder.Build([camera]).Passes[0].Items;
    }

    private static Camera NewCamera()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }
}
