/*
 * Feeds rays, lines, points and colliders with zero, negative, infinite or NaN values into the 3D
 * and 2D queries. Each test first places colliders that a sound query could hit, so an empty
 * answer comes from the bad value and not from an empty world. The last test turns this round: the
 * colliders are bad, the ray is good, and the one sound box must still be found.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Queries with nothing usable in them find nothing and throw nothing.</summary>
public sealed class BadQueryTests : WorldTest
{
    /// <summary>
    /// Each row spoils one value and leaves the others usable. The text names the case when an
    /// assertion fails.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Rays() => new()
    {
        { "zero direction", Vector3.Zero, Vector3.Zero, 100 },
        { "direction not a number", Vector3.Zero, new Vector3(float.NaN, 0, 1), 100 },
        { "direction infinite", Vector3.Zero, new Vector3(0, 0, float.PositiveInfinity), 100 },
        { "origin not a number", new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 100 },
        { "origin infinite", new Vector3(0, 0, float.NegativeInfinity), Vector3.UnitZ, 100 },
        { "distance not a number", Vector3.Zero, Vector3.UnitZ, float.NaN },
        { "negative distance", Vector3.Zero, Vector3.UnitZ, -1 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void ARayWithoutAUsableStartDirectionOrLengthHitsNothing(string because, Vector3 origin, Vector3 direction, float maxDistance)
    {
        Shapes.Box("box", new Vector3(0, 0, 5), Vector3.One);
        Shapes.Sphere("ball", new Vector3(0, 0, 8), 1);
        // Box, sphere and mesh all lie on the +z axis, where a sound ray from the origin would
        // meet them.
        Shapes.Mesh("mesh", new Vector3(0, 0, 12), Shapes.Cuboids((new Vector3(-1), new Vector3(1))));
        new SceneObject("flat").AddComponent<BoxCollider2D>();

        Assert.False(Physics.Raycast(origin, direction, out _, maxDistance), because);
        Assert.False(Physics.Raycast(new Ray(origin, direction), out _, maxDistance), because);
        Assert.Empty(Physics.RaycastAll(origin, direction, maxDistance));
        // With the negative distance this is a proper line to z = -1, which misses because the
        // colliders lie on the other side.
        Assert.False(Physics.Linecast(origin, origin + direction * maxDistance, out _), because);
        Assert.False(Physics.SphereCast(origin, 0.5f, direction, out _, maxDistance), because);
        // The z part becomes the flat y, so a bad z value reaches the 2D queries as well.
        var flatOrigin = new Vector2(origin.X, origin.Z);
        var flatDirection = new Vector2(direction.X, direction.Z);
        Assert.Null(Physics2D.Raycast(flatOrigin, flatDirection, maxDistance).Collider);
        Assert.Empty(Physics2D.RaycastAll(flatOrigin, flatDirection, maxDistance));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AZeroLengthLineAndPointsThatAreNotNumbersFindNothing()
    {
        Shapes.Box("box", Vector3.Zero, Vector3.One);
        new SceneObject("flat").AddComponent<CircleCollider2D>();

        Assert.False(Physics.Linecast(new Vector3(0, 0, -5), new Vector3(0, 0, -5), out _));
        Assert.Null(Physics2D.Linecast(new Vector2(-5, 0), new Vector2(-5, 0)).Collider);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(float.NaN, 0)));
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(0, float.PositiveInfinity)));
    }

    [Fact]
    public void CollidersPlacedAtPointsThatAreNotNumbersAreNeverHitAndHideNothing()
    {
        var lost = Shapes.Box("lost", Vector3.Zero, Vector3.One);
        // Moved after creation, so a collider that began in a good place must also drop out of the
        // results.
        lost.Transform.Position = new Vector3(float.NaN, 0, 0);
        Shapes.Sphere("nan radius", Vector3.Zero, float.NaN);
        var box = Shapes.Box("box", new Vector3(0, 0, 5), Vector3.One);

        // The ray passes through the origin, where both bad colliders were made, before it gets to
        // the box at z = 5.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Single(Physics.RaycastAll(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ)));
    }
}
