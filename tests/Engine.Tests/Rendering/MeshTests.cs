/*
 * Checks the rules that meshes and the built-in primitives keep: clockwise front faces in a
 * left-handed world, known sizes, and arrays that fit together. The theories build primitives by
 * type and test their triangles and bounds. The facts use the quad, the cube or a single hand-made
 * triangle to pin normals, refused input and the version counter.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveType> Primitives => [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Plane, PrimitiveType.Quad];

    [Theory]
    [MemberData(nameof(Primitives))]
    public void EveryTriangleFacesOutwards(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Create(type);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;

        Assert.NotEmpty(t);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points out of the front. For (0, 0, 0), (0, 1, 0),
            // (1, 0, 0) it gives (0, 0, -1).
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The sum of the corner normals serves as the outward direction, which also works for
            // smooth surfaces. A triangle without area gives 0 and fails too.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{type} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 5f, 0f, 5f)]
    [InlineData(PrimitiveType.Quad, 0.5f, 0.5f, 0f)]
    public void PrimitivesHaveTheirUsualSize(PrimitiveType type, float x, float y, float z)
    {
        // Extents are half sizes: the capsule is 2 high, and the plane is 10 by 10 with no height.
        var bounds = PrimitiveMeshes.Create(type).Bounds;

        Approx.Equal(Vector3.Zero, bounds.Center);
        Approx.Equal(new Vector3(x, y, z), bounds.Extents);
    }

    [Fact]
    public void TheQuadFacesACameraLookingDownZ()
    {
        var quad = PrimitiveMeshes.Quad();

        Assert.All(quad.Normals, n => Approx.Equal(-Vector3.UnitZ, n));
        // Texture (0, 0) is the bottom-left corner.
        var bottomLeft = Array.FindIndex(quad.Vertices, p => p == new Vector3(-0.5f, -0.5f, 0));
        Assert.Equal(Vector2.Zero, quad.Uv[bottomLeft]);
    }

    [Fact]
    public void RecalculatedNormalsFollowTheWinding()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        mesh.Triangles = [0, 1, 2];

        mesh.RecalculateNormals();

        // Clockwise seen from -z in a left-handed world: the front faces -z.
        Assert.All(mesh.Normals, n => Approx.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void BadIndexListsAreRefusedAndTheMeshIsKept()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        mesh.Triangles = [0, 1, 2];

        // Index 3 is past the last of three vertices, two indices make no whole triangle, and one
        // normal does not fit three vertices.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Normals = [Vector3.UnitZ]);
        Assert.Equal([0, 1, 2], mesh.Triangles);
    }

    [Fact]
    public void ChangesBumpTheVersion()
    {
        var mesh = PrimitiveMeshes.Cube();
        var before = mesh.Version;

        // Assigning the same data back still has to count as a change.
        mesh.Vertices = mesh.Vertices;

        Assert.NotEqual(before, mesh.Version);
    }
}
