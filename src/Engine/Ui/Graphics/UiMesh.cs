namespace Engine.Ui;

/// <summary>The vertices and triangle indices a graphic produced for drawing.</summary>
public sealed class UiMesh
{
    public List<UIVertex> Vertices { get; } = [];

    /// <summary>Three indices per triangle, into <see cref="Vertices"/>.</summary>
    public List<int> Indices { get; } = [];

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }
}
