namespace Voronoi;

/// <summary>
/// The three neighbouring arcs of a circle event of the sweep, with their sites and half-edges as they
/// were when the event was made: a side arc can vanish, and its leaf serve another arc, while the event
/// is still queued.
/// </summary>
internal sealed class EventArcs
{
    public LeafNode? Left { get; private set; }

    public LeafNode? Center { get; private set; }

    public LeafNode? Right { get; private set; }

    public VectorNode? LeftSite { get; private set; }

    public VectorNode? CenterSite { get; private set; }

    public VectorNode? RightSite { get; private set; }

    /// <summary>The store of the three half-edges; null when none of the arcs had one.</summary>
    public DiagramStore? EdgeStore { get; private set; }

    public int LeftEdge { get; private set; }

    public int CenterEdge { get; private set; }

    public int RightEdge { get; private set; }

    public void Set(LeafNode left, LeafNode center, LeafNode right)
    {
        (Left, Center, Right) = (left, center, right);
        var (l, c, r) = (left.GetListItem(), center.GetListItem(), right.GetListItem());
        (LeftSite, CenterSite, RightSite) = (l.GetNode(), c.GetNode(), r.GetNode());
        EdgeStore = l.Store ?? c.Store ?? r.Store;
        (LeftEdge, CenterEdge, RightEdge) = (l.Edge, c.Edge, r.Edge);
    }
}
