using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles over shared vertex arrays. A triangle's front is the side from which its corners run
/// clockwise in our left-handed world (the numeric cross product of (b - a, c - a) points out of it).
/// Changing any array bumps <see cref="Version"/> so a GPU copy is refreshed.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private BoneWeight[] _boneWeights = [];
    private int[][] _subMeshes = [[]];

    public Mesh(string name = "")
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique per mesh in a run; the GPU backend keys its uploads by it.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public int Version { get; private set; }

    /// <summary>Rewritten often (every frame): the GPU copy is kept in buffers meant for that.</summary>
    public bool IsDynamic { get; private set; }

    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value; Version++; }
    }

    /// <summary>One per vertex, or empty.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = CheckPerVertex(value); Version++; }
    }

    /// <summary>Texture coordinates with (0, 0) at the bottom left of the picture; one per vertex, or empty.</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = CheckPerVertex(value); Version++; }
    }

    /// <summary>One per vertex, or empty (white).</summary>
    public Color32[] Colors
    {
        get => _colors;
        set { _colors = CheckPerVertex(value); Version++; }
    }

    /// <summary>One per vertex for a skinned mesh, or empty.</summary>
    public BoneWeight[] BoneWeights
    {
        get => _boneWeights;
        set { _boneWeights = CheckPerVertex(value); Version++; }
    }

    /// <summary>Per bone, the inverse of its world matrix when the mesh was bound (row vectors).</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    public int SubMeshCount => _subMeshes.Length;

    /// <summary>The triangles of every sub-mesh, one after the other.</summary>
    public int[] Triangles
    {
        get => _subMeshes.Length == 1 ? _subMeshes[0] : _subMeshes.SelectMany(s => s).ToArray();
        set => SetSubMeshes([value]);
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    /// <summary>Replaces the index lists; each holds whole triangles of existing vertices.</summary>
    public void SetSubMeshes(IReadOnlyList<int[]> subMeshes)
    {
        if (subMeshes.Count == 0)
        {
            throw new ArgumentException("A mesh has at least one sub-mesh.");
        }

        foreach (var indices in subMeshes)
        {
            if (indices.Length % 3 != 0)
            {
                throw new ArgumentException("Triangle lists hold three indices per triangle.");
            }

            foreach (var index in indices)
            {
                if ((uint)index >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"Index {index} is outside the {_vertices.Length} vertices.");
                }
            }
        }

        _subMeshes = subMeshes.ToArray();
        Version++;
    }

    public void MarkDynamic() => IsDynamic = true;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted vertex normals from the triangles' fronts.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var indices in _subMeshes)
        {
            for (var i = 0; i < indices.Length; i += 3)
            {
                var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = Vectors.Normalize(normals[i]);
        }

        Normals = normals;
    }

    private T[] CheckPerVertex<T>(T[] values) =>
        values.Length == 0 || values.Length == _vertices.Length
            ? values
            : throw new ArgumentException($"Expected {_vertices.Length} values (one per vertex), got {values.Length}.");
}
