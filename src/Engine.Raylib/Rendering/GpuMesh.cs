/*
 * Copies one sub-mesh into unmanaged arrays laid out as Raylib expects, then uploads them. The
 * constructor picks indexed or unindexed form and every vertex stream follows that choice through
 * the same order array. For skinned meshes, SetBones rewrites the matrix block between draws.
 * Dispose releases the arrays and the GPU buffers together.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// One sub-mesh of an engine mesh on the GPU. Raylib indexes with 16 bits, so larger sub-meshes are
/// uploaded unindexed. Skinned meshes also carry bone ids, weights and a bone matrix block.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh _mesh;

    public GpuMesh(Mesh source, int subMesh)
    {
        Version = source.Version;
        var indices = source.GetTriangles(subMesh);
        var vertices = source.Vertices;
        // The test uses the vertex count of the whole mesh, since the indexed form uploads all its
        // vertices. With 70,000 vertices, a sub-mesh of 300 indices becomes 300 vertices and 100
        // triangles.
        var indexed = vertices.Length <= ushort.MaxValue;
        // Unindexed: one vertex per triangle corner.
        var order = indexed ? null : indices;
        var count = indexed ? vertices.Length : indices.Length;

        _mesh = new RlMesh { VertexCount = count, TriangleCount = indices.Length / 3 };
        _mesh.Vertices = Copy(vertices, order, v => [v.X, v.Y, v.Z]);
        // An optional stream is uploaded only when it has one entry per vertex; otherwise its
        // pointer stays null.
        if (source.Normals.Length == vertices.Length) _mesh.Normals = Copy(source.Normals, order, v => [v.X, v.Y, v.Z]);
        if (source.Uv.Length == vertices.Length) _mesh.TexCoords = Copy(source.Uv, order, v => [v.X, v.Y]);
        if (source.Colors.Length == vertices.Length)
        {
            // Allocated with Raylib's own allocator, like the other arrays, because UnloadMesh
            // frees them with its counterpart.
            _mesh.Colors = (byte*)Rl.MemAlloc((uint)(count * 4));
            for (var i = 0; i < count; i++)
            {
                var c = source.Colors[order is null ? i : order[i]];
                _mesh.Colors[i * 4] = c.R;
                _mesh.Colors[i * 4 + 1] = c.G;
                _mesh.Colors[i * 4 + 2] = c.B;
                _mesh.Colors[i * 4 + 3] = c.A;
            }
        }

        if (source.BoneWeights.Length == vertices.Length && source.BindPoses.Length > 0)
        {
            _mesh.BoneIds = (byte*)Rl.MemAlloc((uint)(count * 4));
            // Four float weights of 4 bytes each make 16 bytes per vertex.
            _mesh.BoneWeights = (float*)Rl.MemAlloc((uint)(count * 16));
            for (var i = 0; i < count; i++)
            {
                var w = source.BoneWeights[order is null ? i : order[i]];
                _mesh.BoneIds[i * 4] = Bone(w.Bone0);
                _mesh.BoneIds[i * 4 + 1] = Bone(w.Bone1);
                _mesh.BoneIds[i * 4 + 2] = Bone(w.Bone2);
                _mesh.BoneIds[i * 4 + 3] = Bone(w.Bone3);
                _mesh.BoneWeights[i * 4] = w.Weight0;
                _mesh.BoneWeights[i * 4 + 1] = w.Weight1;
                _mesh.BoneWeights[i * 4 + 2] = w.Weight2;
                _mesh.BoneWeights[i * 4 + 3] = w.Weight3;
            }

            BoneCount = Math.Min(source.BindPoses.Length, ShaderLimits.MaxBones);
            _mesh.BoneCount = BoneCount;
            _mesh.BoneMatrices = (Matrix4x4*)Rl.MemAlloc((uint)(BoneCount * sizeof(Matrix4x4)));
            // Identity leaves the vertices where they are until SetBones supplies a pose.
            for (var i = 0; i < BoneCount; i++) _mesh.BoneMatrices[i] = Matrix4x4.Identity;
        }

        if (indexed)
        {
            _mesh.Indices = (ushort*)Rl.MemAlloc((uint)(indices.Length * 2));
            // The cast loses nothing for valid indices, as the indexed form has at most 65,535
            // vertices.
            for (var i = 0; i < indices.Length; i++) _mesh.Indices[i] = (ushort)indices[i];
        }

        // Passed by reference because the upload writes the GPU buffer ids into _mesh, which
        // drawing and Dispose need.
        Rl.UploadMesh(ref _mesh, source.IsDynamic);
    }

    /// <summary>
    /// The source's version when this copy was made; it does not follow later changes to the
    /// source.
    /// </summary>
    public int Version { get; }

    /// <summary>
    /// Stays 0 for a mesh without skinning, which makes SetBones do nothing.
    /// </summary>
    public int BoneCount { get; }

    /// <summary>
    /// Returns a copy of the struct, but its pointers lead to the same arrays, so it sees later
    /// SetBones calls and must not be used after Dispose.
    /// </summary>
    public RlMesh Mesh => _mesh;

    /// <summary>Copies world-space bone matrices (row vectors) into the block Raylib uploads with the draw.</summary>
    public void SetBones(Matrix4x4[] bones)
    {
        var n = Math.Min(bones.Length, BoneCount);
        // Transposing moves the translation from the fourth row to the fourth column. Extra
        // matrices are ignored, and bones without one keep their previous matrix.
        for (var i = 0; i < n; i++) _mesh.BoneMatrices[i] = Matrix4x4.Transpose(bones[i]);
    }

    public void Dispose() => Rl.UnloadMesh(_mesh);

    /// <summary>
    /// Keeps ids inside the range of bones allowed by ShaderLimits, so -1 becomes 0.
    /// </summary>
    private static byte Bone(int index) => (byte)Math.Clamp(index, 0, ShaderLimits.MaxBones - 1);

    private static float* Copy<T>(T[] values, int[]? order, Func<T, float[]> parts)
    {
        var count = order?.Length ?? values.Length;
        // The first value tells how many floats each element takes, 3 for a position and 2 for a
        // texture coordinate.
        var width = values.Length > 0 ? parts(values[0]).Length : 0;
        var target = (float*)Rl.MemAlloc((uint)(count * width * sizeof(float)));
        for (var i = 0; i < count; i++)
        {
            var p = parts(values[order is null ? i : order[i]]);
            for (var k = 0; k < width; k++) target[i * width + k] = p[k];
        }

        return target;
    }
}
