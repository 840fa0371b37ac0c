/*
 * Tests cast rays at triangle-mesh colliders: a concave U, a mirrored copy of it, a mesh taken
 * from a MeshFilter, and meshes holding degenerate or non-finite triangles. A test puts a collider
 * in the scene and then queries the static Physics class, which finds it without being handed a
 * reference. Expected distances come straight from the corner coordinates given to Shapes.Cuboids,
 * so moving a corner means working the numbers out again.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Mesh colliders over shapes that are not convex, and meshes that are broken.</summary>
public sealed class MeshColliderTests : WorldTest
{
    /// <summary>A U: two posts 1 wide and 4 high on a bar 5 wide and 1 high, open at the top between x -1.5 and 1.5.</summary>
    private static Mesh U() => Shapes.Cuboids(
        (new Vector3(-2.5f, 0, -0.5f), new Vector3(2.5f, 1, 0.5f)),
        (new Vector3(-2.5f, 1, -0.5f), new Vector3(-1.5f, 5, 0.5f)),
        (new Vector3(1.5f, 1, -0.5f), new Vector3(2.5f, 5, 0.5f)));

    /// <summary>
    /// The numbers are ray origin, ray direction, expected distance and expected normal. Across the
    /// gap, a start at x -1 and an inner wall at x 1.5 give 2.5. These rays strike the middle of a
    /// face, which lies on the diagonal its two triangles share, so a crack between triangles would
    /// show as a miss.
    /// </summary>
    [Theory]
    [InlineData("down the gap lands on the bar", 0, 10, 0, 0, -1, 0, 9, 0, 1, 0)]
    [InlineData("down a post lands on its top", -2, 10, 0, 0, -1, 0, 5, 0, 1, 0)]
    [InlineData("across the gap meets the far post's inner wall", -1, 3, 0, 1, 0, 0, 2.5f, -1, 0, 0)]
    [InlineData("from outside meets the near post", -10, 3, 0, 1, 0, 0, 7.5f, -1, 0, 0)]
    [InlineData("up from below meets the bar's underside", 0, -4, 0, 0, 1, 0, 4, 0, -1, 0)]
    public void ARayFindsTheFaceOfANonConvexMeshItReachesFirst(string because, float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, float nx, float ny, float nz)
    {
        var u = Shapes.Mesh("U", Vector3.Zero, U());

        Assert.True(Physics.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var hit), because);

        Assert.Same(u, hit.Collider);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-4f, $"{because}: normal {hit.Normal}");
    }

    [Fact]
    public void ARayOverTheGapMissesAndBackFacesCountOnlyWhenAsked()
    {
        Shapes.Mesh("U", Vector3.Zero, U());
        Assert.False(Physics.Raycast(new Ray(new Vector3(-10, 6, 0), Vector3.UnitX), out _));

        // From inside a post, the wall ahead is seen from behind.
        var inside = new Ray(new Vector3(-2, 3, 0), Vector3.UnitX);
        Assert.True(Physics.Raycast(inside, out var gap));
        // The near post's own wall at x -1.5 faces away from the ray and is passed through, so the
        // hit is the far post's wall at 1.5, which is 3.5 from -2.
        Assert.Equal(3.5f, gap.Distance, 4);
        Physics.QueriesHitBackfaces = true;
        Assert.True(Physics.Raycast(inside, out var wall));
        Assert.Equal(0.5f, wall.Distance, 4);
        // The wall's outward side is +X, yet the expected normal is -X: a back face reports its
        // normal turned against the ray.
        Assert.True(Vector3.Distance(-Vector3.UnitX, wall.Normal) < 1e-4f, $"normal {wall.Normal}");
    }

    [Fact]
    public void AMirroredMeshIsStillHitFromOutside()
    {
        var u = Shapes.Mesh("U", Vector3.Zero, U());
        // A negative scale on one axis reverses the winding of the triangles. The U is symmetric
        // in x, so the outer wall stays at -2.5 and the distance at 7.5; if the flip were not
        // allowed for, that wall would count as a back face and the hit would come at -1.5, a
        // distance of 8.5.
        u.Transform.LocalScale = new Vector3(-1, 1, 1);

        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 3, 0), Vector3.UnitX), out var hit));
        Assert.Equal(7.5f, hit.Distance, 4);
    }

    [Fact]
    public void AMeshColliderWithoutAMeshTakesItsMeshFiltersMesh()
    {
        var owner = new SceneObject("cube");
        // The mesh is given to the filter alone and the collider's SharedMesh is left unset, so a
        // hit on the cube's face at z -0.5 proves the fallback.
        owner.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        owner.AddComponent<MeshCollider>();

        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void BrokenTrianglesAreLeftOutWithOneWarningAndTheRestStillHit()
    {
        var mesh = Shapes.Cuboids((new Vector3(-1), new Vector3(1)));
        var vertices = mesh.Vertices.ToList();
        var triangles = mesh.Triangles.ToList();
        // The added corners follow the cuboid's own, so the new triangles must index from here.
        var first = vertices.Count;
        // A sliver with all corners on a line, one with a corner twice, and one with a corner that is not a number.
        vertices.AddRange([new Vector3(-3, 0, 0), new Vector3(-2, 0, 0), new Vector3(-1.5f, 0, 0), new Vector3(float.NaN, 0, 0), new Vector3(-3, 1, 0)]);
        triangles.AddRange([first, first + 1, first + 2, first, first, first + 4, first, first + 3, first + 4]);
        mesh.Vertices = [.. vertices];
        mesh.Triangles = [.. triangles];
        // Capture has to start before the mesh reaches a collider, or a warning raised while the
        // collider takes it in would be lost.
        using var log = TestSupport.Logging.LogCapture.Install();

        Shapes.Mesh("broken", Vector3.Zero, mesh);

        Assert.True(Physics.Raycast(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), out var hit));
        // The sliver lies on the ray from x -3, so counting it could give 2; the cube's face at x
        // -1 gives 4.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(["[Physics]mesh \"cuboids\": 3 of 15 triangles have no area or broken corners and are left out"], log.Warnings);
    }

    [Fact]
    public void AMeshOfNothingButBrokenTrianglesIsNeverHit()
    {
        var mesh = new Mesh("rubbish")
        {
            Vertices = [Vector3.Zero, Vector3.Zero, new Vector3(float.NaN), new Vector3(float.PositiveInfinity, 0, 0)],
            Triangles = [0, 1, 2, 1, 2, 3, 0, 0, 0],
        };
        // Corners 0 and 1 sit at the origin, where the rays below are aimed, so a triangle wrongly
        // kept would lie in their path.
        var collider = Shapes.Mesh("rubbish", Vector3.Zero, mesh);

        foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY })
        {
            Assert.False(Physics.Raycast(new Ray(-direction * 5, direction), out _));
            Assert.False(Physics.SphereCast(new Ray(-direction * 5, direction), 0.5f, out _));
        }
        Assert.False(collider.Raycast(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), out _, 100));
    }
}
