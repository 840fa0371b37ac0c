using System.Numerics;

namespace Engine;

/// <summary>
/// A mesh rebuilt every frame in place: its arrays only grow, so steady drawing allocates nothing. Vertices past
/// the ones written this time are folded onto the last written one, which leaves every triangle that reaches
/// them with no area.
/// </summary>
internal sealed class DynamicMesh(string name)
{
    private Vector3[] _vertices = [];
    private Color32[] _colors = [];
    private int _written;

    public Mesh Mesh { get; } = new(name);

    public Vector3[] Vertices => _vertices;

    public Color32[] Colors => _colors;

    /// <summary>The vertices written by the last <see cref="Commit"/>.</summary>
    public int Count => _written;

    /// <summary>
    /// Grows the arrays to <paramref name="vertices"/> vertices and <paramref name="indices"/> triangle corners;
    /// <paramref name="layout"/> fills the fixed texture coordinates and triangles of the new size.
    /// </summary>
    public void Resize(int vertices, int indices, Action<Vector2[], int[]> layout)
    {
        _vertices = new Vector3[vertices];
        _colors = new Color32[vertices];
        var uv = new Vector2[vertices];
        var triangles = new int[indices];
        layout(uv, triangles);
        Mesh.Vertices = _vertices;
        Mesh.Colors = _colors;
        Mesh.Uv = uv;
        Mesh.SetSubMeshes([triangles]);
        _written = vertices;
    }

    /// <summary>Hands the first <paramref name="count"/> vertices to the mesh and folds the ones written before past them.</summary>
    public void Commit(int count, Bounds bounds)
    {
        if (_written > count)
        {
            var fold = count > 0 ? _vertices[count - 1] : bounds.Center;
            Array.Fill(_vertices, fold, count, _written - count);
        }

        _written = count;
        Mesh.Vertices = _vertices;
        Mesh.Colors = _colors;
        Mesh.Bounds = bounds;
    }
}
