using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Collects the vertices and triangles of one graphic while its mesh is populated; mesh effects read and
/// rewrite them afterwards. Quads take their four vertices in the order bottom-left, top-left, top-right,
/// bottom-right (or any order going round) and become the triangles (0, 1, 2) and (2, 3, 0).
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = [];
    private readonly List<int> _indices = [];

    public int CurrentVertCount => _vertices.Count;

    public int CurrentIndexCount => _indices.Count;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    /// <summary>Copies vertex <paramref name="index"/> into <paramref name="vertex"/>.</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = _vertices[index];

    public void SetUIVertex(UIVertex vertex, int index) => _vertices[index] = vertex;

    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0)
    {
        var v = UIVertex.Simple;
        v.Position = position;
        v.Color = color;
        v.Uv0 = new Vector4(uv0, 0f, 0f);
        _vertices.Add(v);
    }

    public void AddTriangle(int a, int b, int c)
    {
        var count = _vertices.Count;
        if ((uint)a >= count || (uint)b >= count || (uint)c >= count)
            throw new ArgumentOutOfRangeException(nameof(a), $"triangle ({a}, {b}, {c}) refers past the {count} vertices");
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds four vertices as two triangles.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        if (quad.Length != 4) throw new ArgumentException("a quad has four vertices", nameof(quad));
        var start = _vertices.Count;
        foreach (var v in quad) _vertices.Add(v);
        AddQuadTriangles(start);
    }

    /// <summary>Adds an axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> with texture coordinates from <paramref name="uvMin"/> to <paramref name="uvMax"/>.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        var start = _vertices.Count;
        AddVert(new Vector3(min.X, min.Y, 0f), color, new Vector2(uvMin.X, uvMin.Y));
        AddVert(new Vector3(min.X, max.Y, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector3(max.X, max.Y, 0f), color, new Vector2(uvMax.X, uvMax.Y));
        AddVert(new Vector3(max.X, min.Y, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        AddQuadTriangles(start);
    }

    /// <summary>Adds vertices with their own triangle indices (relative to the first added vertex).</summary>
    public void AddUIVertexStream(IReadOnlyList<UIVertex> vertices, IReadOnlyList<int> indices)
    {
        var start = _vertices.Count;
        _vertices.AddRange(vertices);
        foreach (var i in indices)
        {
            if ((uint)i >= vertices.Count) throw new ArgumentOutOfRangeException(nameof(indices), i, "index past the given vertices");
            _indices.Add(start + i);
        }
    }

    /// <summary>Adds a plain triangle list: every three vertices make one triangle.</summary>
    public void AddUIVertexTriangleStream(IReadOnlyList<UIVertex> vertices)
    {
        if (vertices.Count % 3 != 0) throw new ArgumentException("a triangle stream holds a multiple of three vertices", nameof(vertices));
        var start = _vertices.Count;
        _vertices.AddRange(vertices);
        for (var i = 0; i < vertices.Count; i++) _indices.Add(start + i);
    }

    /// <summary>The mesh as a triangle list: three vertices per triangle, in index order.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        foreach (var i in _indices) stream.Add(_vertices[i]);
    }

    /// <summary>Copies the collected vertices and triangles into <paramref name="mesh"/>.</summary>
    public void FillMesh(UiMesh mesh)
    {
        mesh.Clear();
        mesh.Vertices.AddRange(_vertices);
        mesh.Indices.AddRange(_indices);
    }

    private void AddQuadTriangles(int start)
    {
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        _indices.Add(start + 2);
        _indices.Add(start + 3);
        _indices.Add(start);
    }
}
