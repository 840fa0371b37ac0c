/*
 * Checks the path from binary glTF bytes to a Model. What GlbWriter writes must read back with the
 * same geometry and colour, and a right-handed file built with the glTF library must come out
 * left-handed. That change mirrors x, so positions, translations, rotations and winding have to
 * change together. Broken bytes must give null and an error instead of an exception.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Rendering;

public class ModelTests
{
    [Fact]
    public void AWrittenModelReadsBackWithItsGeometryAndColour()
    {
        var cube = PrimitiveMeshes.Cube();
        var colour = new Color(0.25f, 0.5f, 1f);

        var model = GlbReader.Read(GlbWriter.Write(cube, colour, "Box"), "box", out var error);

        Assert.Null(error);
        Assert.NotNull(model);
        var node = Assert.Single(model.Nodes);
        Assert.Equal("Box", node.Name);
        Assert.Equal([0], model.Roots);
        var mesh = model.Meshes[node.Mesh].Mesh;
        // The comparison is exact: writing and reading must undo each other without rounding or
        // reordering vertices.
        Assert.Equal(cube.Vertices, mesh.Vertices);
        Assert.Equal(cube.Triangles, mesh.Triangles);
        Assert.Equal(cube.Uv, mesh.Uv);
        // node.Mesh is an index into Meshes, and the mesh's Materials are in turn indices into the
        // model's Materials.
        var material = model.Materials[model.Meshes[node.Mesh].Materials[0]];
        Assert.Equal(colour, material.Color);
        Assert.Equal(Shader.Lit, material.Shader.Name);
    }

    [Fact]
    public void GltfRightHandedDataBecomesLeftHanded()
    {
        // One triangle written straight with the glTF library: counter-clockwise seen from +z (its front, in glTF).
        var root = SharpGLTF.Schema2.ModelRoot.CreateModel();
        var gltfMesh = root.CreateMesh("t");
        var primitive = gltfMesh.CreatePrimitive();
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];
        // The buffer takes raw bytes: three vectors of three floats make 36, which the accessor
        // below reads as three VEC3 elements.
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(positions.AsSpan()).ToArray();
        var view = root.UseBufferView(bytes, 0, null, 0, SharpGLTF.Schema2.BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetData(view, 0, 3, new SharpGLTF.Memory.AttributeFormat(SharpGLTF.Schema2.DimensionType.VEC3));
        primitive.SetVertexAccessor("POSITION", accessor);
        var node = root.UseScene(0).CreateNode("n");
        node.Mesh = gltfMesh;
        node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(1, 2, 3));

        var model = GlbReader.Read(root.WriteGLB().ToArray(), "t", out _)!;

        var mesh = model.Meshes[0].Mesh;
        // Only x changes sign and the vertices keep their order. In that order the mirrored
        // corners would face -z, so a front towards +z needs the triangle's indices turned round.
        Assert.Equal([new(0, 0, 0), new(-1, 0, 0), new(0, 1, 0)], mesh.Vertices);
        // Its front still faces +z (towards a glTF viewer in front of the model), now by our winding rule.
        Assert.All(mesh.Normals, n => Approx.Equal(Vector3.UnitZ, n));
        Approx.Equal(new Vector3(-1, 2, 3), model.Nodes[0].LocalPosition);
        // +90° about y in glTF turns +z to +x; mirrored, it turns +z to -x.
        Approx.Equal(-Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, model.Nodes[0].LocalRotation));
        // No material in the file: a default lit one.
        Assert.Equal("Default", model.Materials[model.Meshes[0].Materials[0]].Name);
    }

    /// <summary>
    /// The three inputs are no bytes at all, a version 2 header with a declared length of 12 and no
    /// chunk after it, and 16 bytes without the glTF magic.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'g', (byte)'l', (byte)'T', (byte)'F', 2, 0, 0, 0, 12, 0, 0, 0 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 })]
    public void BrokenFilesGiveAnError(byte[] data)
    {
        Assert.Null(GlbReader.Read(data, "broken", out var error));
        Assert.NotNull(error);
    }
}
