/*
 * Turns a mesh and a colour into GLB bytes in a single pass. Write builds a SharpGLTF document in
 * memory, gives one primitive its material, vertex accessors and indices, hangs it on one scene
 * node and serialises the result. Vectors3 and Mirror serve the position and normal streams, and
 * the x flip they apply must stay matched with the reordered triangle indices.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Schema2;

namespace Engine;

/// <summary>
/// Writes one mesh with one base colour as a glTF 2.0 binary (the inverse of <see cref="GlbReader"/>):
/// what the content builder and the demo scene use to make models without a modelling tool.
/// </summary>
public static class GlbWriter
{
    public static byte[] Write(Mesh mesh, Color baseColor, string name)
    {
        var root = ModelRoot.CreateModel();
        var material = root.CreateMaterial(name);
        material.InitializePBRMetallicRoughness();
        var channel = material.FindChannel("BaseColor")!.Value;
        channel.Color = new Vector4(baseColor.R, baseColor.G, baseColor.B, baseColor.A);

        var target = root.CreateMesh(name);
        var primitive = target.CreatePrimitive();
        primitive.Material = material;
        primitive.SetVertexAccessor("POSITION", Vectors3(root, mesh.Vertices.Select(Mirror).ToArray()));
        // Normals are optional: unless there is exactly one per vertex, the attribute is left out,
        // since a primitive's attributes must have equal counts.
        if (mesh.Normals.Length == mesh.VertexCount)
        {
            primitive.SetVertexAccessor("NORMAL", Vectors3(root, mesh.Normals.Select(Mirror).ToArray()));
        }

        if (mesh.Uv.Length == mesh.VertexCount)
        {
            // glTF counts v from the top of the image, so v is flipped: 0.25 becomes 0.75.
            var uv = mesh.Uv.Select(v => new Vector2(v.X, 1f - v.Y)).ToArray();
            var view = root.UseBufferView(MemoryMarshal.AsBytes(uv.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
            var accessor = root.CreateAccessor();
            accessor.SetData(view, 0, uv.Length, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC2));
            primitive.SetVertexAccessor("TEXCOORD_0", accessor);
        }

        var triangles = mesh.Triangles;
        var indices = new uint[triangles.Length];
        // Expects a length divisible by three; with 4 indices the second round would read past the
        // end and throw.
        for (var i = 0; i < triangles.Length; i += 3)
        {
            // Mirroring turns the winding round.
            indices[i] = (uint)triangles[i];
            // Triangle (0, 1, 2) is stored as (0, 2, 1).
            indices[i + 1] = (uint)triangles[i + 2];
            indices[i + 2] = (uint)triangles[i + 1];
        }

        var indexView = root.UseBufferView(MemoryMarshal.AsBytes(indices.AsSpan()).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var indexAccessor = root.CreateAccessor();
        // The encoding must match the 4-byte uint elements copied into the view.
        indexAccessor.SetIndexData(indexView, 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
        primitive.SetIndexAccessor(indexAccessor);

        var node = root.UseScene(0).CreateNode(name);
        node.Mesh = target;
        return root.WriteGLB().ToArray();
    }

    /// <summary>
    /// Copies the vectors' raw memory, three packed floats each, into a view of its own.
    /// </summary>
    private static Accessor Vectors3(ModelRoot root, Vector3[] values)
    {
        var view = root.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC3));
        return accessor;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
