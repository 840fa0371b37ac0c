using System.Numerics;

namespace Engine;

/// <summary>Collects vertices and triangles; every triangle is wound so its front faces its vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<int> _triangles = [];

    public int Count => _vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle; swaps two corners when needed to face outwards. Degenerate ones are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }

        var outward = Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) >= 0;
        _triangles.Add(a);
        _triangles.Add(outward ? b : c);
        _triangles.Add(outward ? c : b);
    }

    /// <summary>Two triangles over the corners a, b, c, d taken round the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name) { Vertices = _vertices.ToArray() };
        mesh.Normals = _normals.ToArray();
        mesh.Uv = _uv.ToArray();
        mesh.Triangles = _triangles.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
