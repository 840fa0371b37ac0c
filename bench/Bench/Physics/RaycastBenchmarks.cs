using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;

namespace Bench.Physics;

/// <summary>
/// The nearest hit of rays up to 20 units long among static boxes and balls scattered at one collider per 64
/// cubic units, in a cube that grows with the count: through the broad phase (100,000 rays) against testing
/// every collider (the baseline, 1,000 of the same rays). Means are per ray, so the ratio is the broad phase's
/// cost as a part of brute force's, and the ns/ray column of the broad phase stays level from 1k to 100k
/// colliders when a ray's cost does not grow with the world.
/// </summary>
[Config(typeof(Settings))]
[LongOperations(warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int Rays = 100_000;
    private const int BruteForceRays = 1_000;
    private const float RayLength = 20f;
    private const float VolumePerCollider = 64f;

    private Ray[] _rays = null!;
    private Collider[] _colliders = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Colliders { get; set; }

    private sealed class Settings : ManualConfig
    {
        public Settings() => AddColumn(new PerRayColumn());
    }

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset(new ManualClock());
        var random = new Random(Colliders);
        var side = MathF.Cbrt(Colliders * VolumePerCollider);
        _colliders = new Collider[Colliders];
        for (var i = 0; i < Colliders; i++)
        {
            var owner = new SceneObject("c" + i);
            owner.Transform.SetPositionAndRotation(Point(random, side), Rotations.Euler(Angle(random), Angle(random), Angle(random)));
            if (i % 2 == 0)
            {
                var box = owner.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.5f + (float)random.NextDouble() * 1.5f, 0.5f + (float)random.NextDouble() * 1.5f, 0.5f + (float)random.NextDouble() * 1.5f);
                _colliders[i] = box;
            }
            else
            {
                var ball = owner.AddComponent<SphereCollider>();
                ball.Radius = 0.25f + (float)random.NextDouble() * 0.75f;
                _colliders[i] = ball;
            }
        }
        _rays = new Ray[Rays];
        for (var i = 0; i < Rays; i++)
            _rays[i] = new Ray(Point(random, side), new Vector3(Signed(random), Signed(random), Signed(random)));
        Engine.Physics.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineContext.Reset();

    [Benchmark(Baseline = true, OperationsPerInvoke = BruteForceRays)]
    public int BruteForce()
    {
        var hits = 0;
        for (var r = 0; r < BruteForceRays; r++)
        {
            var ray = _rays[r];
            var nearest = RayLength;
            var found = false;
            foreach (var collider in _colliders)
            {
                if (collider.IntersectRay(ray.Origin, ray.Direction, nearest, out var distance, out _))
                {
                    nearest = distance;
                    found = true;
                }
            }
            if (found) hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int BroadPhase()
    {
        var hits = 0;
        foreach (var ray in _rays)
        {
            if (Engine.Physics.Raycast(ray, out _, RayLength)) hits++;
        }
        return hits;
    }

    private static Vector3 Point(Random random, float side) =>
        new((float)random.NextDouble() * side, (float)random.NextDouble() * side, (float)random.NextDouble() * side);

    private static float Angle(Random random) => (float)random.NextDouble() * 360f;

    private static float Signed(Random random) => (float)random.NextDouble() * 2f - 1f;
}
