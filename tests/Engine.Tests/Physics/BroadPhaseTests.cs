/*
 * Compares the physics queries with a plain loop over the colliders, using random scenes and rays.
 * Scatter builds the scene, BruteForce gives the expected nearest hit by asking each collider
 * directly, and the test holds Physics.Raycast and RaycastAll to that answer. Between rounds some
 * colliders move or are switched off, with no frame run, so the queries must notice the changes
 * themselves. One seeded Random supplies the numbers in a fixed order; adding or moving a draw
 * changes each scene after it.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>The broad phase finds exactly what testing every collider finds, however the colliders lie and move.</summary>
public sealed class BroadPhaseTests : WorldTest
{
    private static List<Collider> Scatter(Random random, int count, float spread)
    {
        var colliders = new List<Collider>();
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(Next(random, spread), Next(random, spread), Next(random, spread));
            colliders.Add((i % 3) switch
            {
                0 => Shapes.Box($"box{i}", at, new Vector3(0.5f + (float)random.NextDouble() * 3, 0.5f, 1)),
                1 => Shapes.Sphere($"ball{i}", at, 0.25f + (float)random.NextDouble()),
                _ => Shapes.Capsule($"capsule{i}", at, 0.3f, 2 + (float)random.NextDouble() * 4),
            });
            // Turned colliders have bounds wider than their shape, so the grid offers candidates
            // that the exact test must reject.
            colliders[^1].Transform.Rotation = Rotations.Euler(Next(random, 180), Next(random, 180), 0);
        }
        // A ground far larger than a cell, which the grid keeps apart.
        colliders.Add(Shapes.Box("ground", new Vector3(0, -spread, 0), new Vector3(spread * 4, 0.5f, spread * 4)));
        return colliders;
    }

    /// <summary>
    /// Maps the range 0 to 1 onto -spread to spread.
    /// </summary>
    private static float Next(Random random, float spread) => ((float)random.NextDouble() * 2 - 1) * spread;

    private static (Collider? Collider, float Distance) BruteForce(List<Collider> colliders, Ray ray, float maxDistance)
    {
        (Collider? Collider, float Distance) best = (null, float.PositiveInfinity);
        foreach (var collider in colliders)
        {
            // Skips what a query must skip: destroyed, inactive or disabled colliders. With the
            // strict comparison the first of two equal hits stays.
            if (EngineObject.IsAlive(collider) && collider.IsActiveAndEnabled && collider.Raycast(ray, out var hit, maxDistance) && hit.Distance < best.Distance)
                best = (collider, hit.Distance);
        }
        return best;
    }

    [Theory]
    [InlineData(1, 300, 20f, float.PositiveInfinity)]
    [InlineData(2, 300, 60f, 25f)]
    [InlineData(3, 50, 200f, float.PositiveInfinity)]
    public void EveryRayFindsTheSameNearestHitAsTestingEveryCollider(int randomSeed, int count, float spread, float maxDistance)
    {
        var random = new Random(randomSeed);
        var colliders = Scatter(random, count, spread);

        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 400; i++)
            {
                // Origins reach half as far again as the scatter, so some rays start outside it.
                // The directions are not of unit length.
                var ray = new Ray(new Vector3(Next(random, spread * 1.5f), Next(random, spread * 1.5f), Next(random, spread * 1.5f)),
                    new Vector3(Next(random, 1), Next(random, 1), Next(random, 1)));
                var expected = BruteForce(colliders, ray, maxDistance);
                var found = Physics.Raycast(ray, out var hit, maxDistance);
                Assert.Equal(expected.Collider is not null, found);
                // Distances are compared and not colliders, because two colliders hit at the same
                // distance may be picked in either order.
                if (found) Assert.Equal(expected.Distance, hit.Distance, 4);
                // A collider that lies in several cells must still be reported once, or the count
                // would be too high.
                Assert.Equal(colliders.Count(c => c.IsActiveAndEnabled && c.Raycast(ray, out _, maxDistance)), Physics.RaycastAll(ray, maxDistance).Length);
            }

            // Move some, switch some off, and look again.
            foreach (var collider in colliders.Where((_, k) => k % 7 == round))
                collider.Transform.Position += new Vector3(Next(random, spread), 0, Next(random, spread));
            // The remainder differs in each round, so a collider is switched at most once and does
            // not come back on.
            foreach (var collider in colliders.Where((_, k) => k % 11 == round))
                collider.Enabled = !collider.Enabled;
        }
    }
}
