namespace Voronoi;

/// <summary>What an arc of the beach line carries: its site and a half-edge of an edge the site borders.</summary>
public sealed class TreeItem(VectorNode node)
{
    private HalfEdge? halfEdge;

    public VectorNode GetNode() => node;

    public HalfEdge? GetHalfEdge() => halfEdge;

    public void SetHalfEdge(HalfEdge? edge) => halfEdge = edge;

    /// <summary>A new item with the same site and the same half-edge.</summary>
    public TreeItem Copy() => new(node) { halfEdge = halfEdge };
}
