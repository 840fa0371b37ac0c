using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Particles;

/// <summary>
/// One frame of 100 particle systems of 1,000 live particles each: every particle aged, moved under gravity,
/// sized and coloured over its life, then written as a camera-facing quad. The baseline is the plain loop a
/// hand-written effect would run: the same fields of a struct array updated with the same arithmetic, and no
/// quads. The ratio is the cost per particle of the engine's systems over that floor; <see cref="Simulate"/>
/// gives the share of the simulation alone, and <see cref="PlainStructUpdateAndQuads"/> the plain loop that
/// also writes the same corners and colours, for the part of the ratio the quads' own stores take.
/// </summary>
[MemoryDiagnoser]
public class ParticleFrameBenchmark
{
    private const int Systems = 100;
    private const int ParticlesEach = 1000;
    private const float Delta = 1f / 64f;

    private static readonly Vector3 s_eye = new(0, 2, -20);

    private ParticleSystem[] _systems = null!;
    private DynamicMesh[] _meshes = null!;
    private PlainParticle[][] _plain = null!;
    private Vector3[][] _plainCorners = null!;
    private Color32[][] _plainColors = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset(new ManualClock());
        _systems = new ParticleSystem[Systems];
        _meshes = new DynamicMesh[Systems];
        _plain = new PlainParticle[Systems][];
        _plainCorners = new Vector3[Systems][];
        _plainColors = new Color32[Systems][];
        for (var i = 0; i < Systems; i++)
        {
            var system = new SceneObject("effect " + i).AddComponent<ParticleSystem>();
            system.Transform.Position = new Vector3(i % 10, 0, i / 10);
            system.PlayOnAwake = false;
            system.UseAutoRandomSeed = false;
            system.RandomSeed = (uint)i + 1;
            system.MaxParticles = ParticlesEach;
            system.StartLifetime = 1e9f;
            system.StartSpeed = new ParticleRange(1f, 2f);
            system.StartSize = new ParticleRange(0.1f, 0.3f);
            system.GravityModifier = 0.1f;
            system.SizeOverLifetime = new ParticleCurve(1f, 0.5f);
            system.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.5f, 0f, 0f));
            system.Emit(ParticlesEach);
            _systems[i] = system;
            _meshes[i] = new DynamicMesh("bench");
            _plainCorners[i] = new Vector3[ParticlesEach * 4];
            _plainColors[i] = new Color32[ParticlesEach * 4];
            var emitted = new Particle[ParticlesEach];
            system.GetParticles(emitted);
            _plain[i] = emitted.Select(p => new PlainParticle
            {
                Position = p.Position,
                Velocity = p.Velocity,
                Lifetime = p.Lifetime,
                StartSize = p.StartSize,
                StartColor = p.StartColor,
            }).ToArray();
        }

        // First frame outside the measurement: the quad buffers reach their size.
        SimulateAndBuild();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineContext.Reset();

    [Benchmark(Baseline = true)]
    public float PlainStructUpdate()
    {
        var gravity = new Vector3(0f, -ParticleSystem.Gravity * 0.1f * Delta, 0f);
        var endColor = new Color(1f, 0.5f, 0f, 0f);
        var sum = 0f;
        foreach (var particles in _plain)
        {
            for (var i = 0; i < particles.Length; i++)
            {
                ref var p = ref particles[i];
                p.Age += Delta;
                p.Velocity += gravity;
                p.Position += p.Velocity * Delta;
                var t = p.Age / p.Lifetime;
                p.Size = p.StartSize * (1f + (0.5f - 1f) * t);
                p.Color = p.StartColor * Color.LerpUnclamped(Color.White, endColor, t);
            }

            sum += particles[0].Size;
        }

        return sum;
    }

    [Benchmark]
    public int SimulateAndBuild()
    {
        var quads = 0;
        for (var i = 0; i < Systems; i++)
        {
            _systems[i].Step(Delta);
            ParticleSystemRenderer.Build(_meshes[i], _systems[i], s_eye);
            quads += _meshes[i].Count;
        }

        return quads;
    }

    [Benchmark]
    public float PlainStructUpdateAndQuads()
    {
        var gravity = new Vector3(0f, -ParticleSystem.Gravity * 0.1f * Delta, 0f);
        var endColor = new Color(1f, 0.5f, 0f, 0f);
        var sum = 0f;
        for (var s = 0; s < Systems; s++)
        {
            var particles = _plain[s];
            var corners = _plainCorners[s];
            var colors = _plainColors[s];
            var origin = _systems[s].Transform.Position;
            var (right, up) = ParticleSystemRenderer.Facing(origin, s_eye);
            for (var i = 0; i < particles.Length; i++)
            {
                ref var p = ref particles[i];
                p.Age += Delta;
                p.Velocity += gravity;
                p.Position += p.Velocity * Delta;
                var t = p.Age / p.Lifetime;
                p.Size = p.StartSize * (1f + (0.5f - 1f) * t);
                p.Color = p.StartColor * Color.LerpUnclamped(Color.White, endColor, t);
                var at = origin + p.Position;
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                corners[i * 4] = at - r - u;
                corners[i * 4 + 1] = at - r + u;
                corners[i * 4 + 2] = at + r + u;
                corners[i * 4 + 3] = at + r - u;
                Color32 packed = p.Color;
                colors[i * 4] = packed;
                colors[i * 4 + 1] = packed;
                colors[i * 4 + 2] = packed;
                colors[i * 4 + 3] = packed;
            }

            sum += particles[0].Size;
        }

        return sum;
    }

    /// <summary>The simulation alone, for the share the quads take of the frame.</summary>
    [Benchmark]
    public int Simulate()
    {
        var alive = 0;
        for (var i = 0; i < Systems; i++)
        {
            _systems[i].Step(Delta);
            alive += _systems[i].ParticleCount;
        }

        return alive;
    }

    private struct PlainParticle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float StartSize;
        public float Size;
        public Color StartColor;
        public Color Color;
    }
}
