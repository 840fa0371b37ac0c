namespace Voronoi;

/// <summary>What an arc of the beach line carries: its site and a half-edge of an edge the site borders.</summary>
public sealed class TreeItem(VectorNode node)
{
    private VectorNode node = node;

    public VectorNode GetNode() => node;

    /// <summary>The store of <see cref="Edge"/>; null while the item has no half-edge.</summary>
    internal DiagramStore? Store { get; private set; }

    /// <summary>The index of the item's half-edge in <see cref="Store"/>; -1 for none.</summary>
    internal int Edge { get; private set; } = -1;

    public HalfEdge? GetHalfEdge() => Store?.EdgeView(Edge);

    public void SetHalfEdge(HalfEdge? edge)
    {
        if (edge == null)
            Edge = -1;
        else
            SetEdge(edge.Store, edge.Index);
    }

    internal void SetEdge(DiagramStore store, int edge)
    {
        Store = store;
        Edge = edge;
    }

    /// <summary>Makes this the item of another arc: a spare item of the beach line.</summary>
    internal void Reuse(VectorNode site, DiagramStore? store, int edge) => (node, Store, Edge) = (site, store, edge);

    /// <summary>A new item with the same site and the same half-edge.</summary>
    public TreeItem Copy() => new(node) { Store = Store, Edge = Edge };
}
