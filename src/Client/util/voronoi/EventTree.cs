namespace Voronoi;

/// <summary>
/// The beach line: the arcs just above the sweep line, left to right, as the leaves of a tree whose
/// inner nodes are the breakpoints between neighbouring arcs. Splitting and removing arcs creates the
/// half-edges of the diagram, all kept in the build's store (<see cref="halfEdges"/>) in creation order.
/// No rotations are made.
/// </summary>
public sealed class EventTree
{
    // Height above the first row at which the edges between first-row sites start.
    private const float TopRowVertexHeight = 9e6f;

    private double maxY;
    private TreeNode? root;

    /// <summary>Every half-edge the tree created, the two halves of a pair one after the other.</summary>
    public readonly IReadOnlyList<HalfEdge> halfEdges;

    private readonly List<CircleEvent> m_result = new(2);

    // Circle events out of the queue (a handled one lives on as a vertex record), for the next ones to reuse.
    private readonly Stack<CircleEvent> m_spareEvents = new();

    // Breakpoint nodes, leaves and items taken out of the tree with a vanished arc: nothing references them any more.
    private readonly Stack<BreakpointNode> m_spareNodes = new();
    private readonly Stack<LeafNode> m_spareLeaves = new();
    private readonly Stack<TreeItem> m_spareItems = new();

    public EventTree()
        : this(0)
    {
    }

    /// <summary>A beach line for a build of <paramref name="siteCount"/> sites: room for the at most 6n half-edges and 2n vertices it creates.</summary>
    internal EventTree(int siteCount)
    {
        Store = new DiagramStore(6 * siteCount, 2 * siteCount);
        halfEdges = new DiagramStore.EdgeList(Store);
    }

    /// <summary>The half-edges and vertices of the build.</summary>
    internal DiagramStore Store { get; }

    public TreeNode? GetRoot() => root;

    /// <summary>Makes <paramref name="node"/> the root, with no parent.</summary>
    public void SetRoot(TreeNode? node)
    {
        root = node;
        node?.SetParent(null);
    }

    /// <summary>The y of the build's first site: sites exactly on it form the top row.</summary>
    public void setMaxY(double value) => maxY = value;

    /// <summary>Takes back a circle event that the sweep took out of its queue and that nothing references any more.</summary>
    internal void Recycle(CircleEvent unhandled) => m_spareEvents.Push(unhandled);

    public static TreeNode? GetPrevious(TreeNode node)
    {
        if (node.LChild() is { } left)
        {
            while (left.RChild() is { } right)
                left = right;
            return left;
        }

        for (var current = node; current.Parent() is { } parent; current = parent)
        {
            if (parent.RChild() == current)
                return parent;
        }

        return null;
    }

    public static TreeNode? GetNext(TreeNode node)
    {
        if (node.RChild() is { } right)
        {
            while (right.LChild() is { } left)
                right = left;
            return right;
        }

        for (var current = node; current.Parent() is { } parent; current = parent)
        {
            if (parent.LChild() == current)
                return parent;
        }

        return null;
    }

    public static LeafNode? GetPreviousLeaf(TreeNode node)
    {
        var current = GetPrevious(node);
        while (current != null && current is not LeafNode)
            current = GetPrevious(current);
        return current as LeafNode;
    }

    public static LeafNode? GetNextLeaf(TreeNode node)
    {
        var current = GetNext(node);
        while (current != null && current is not LeafNode)
            current = GetNext(current);
        return current as LeafNode;
    }

    /// <summary>
    /// The arc above <paramref name="site"/>, found by descending from <paramref name="node"/>; a breakpoint
    /// node when the site lies exactly below one; null when the site lies on the first row and was placed
    /// at the right end of the beach line (its vertices go to this tree's store, which is the vertex list
    /// of <paramref name="generator"/> when this is its tree).
    /// </summary>
    public TreeNode? GetClosest(VoronoiGenerator generator, TreeNode node, SiteEvent site) => GetClosest(node, site.V());

    /// <inheritdoc cref="GetClosest(VoronoiGenerator, TreeNode, SiteEvent)"/>
    internal TreeNode? GetClosest(TreeNode node, VectorNode site)
    {
        var x = site.x;
        var y = site.y;
        if (y == maxY)
        {
            PlaceOnTopRow(site);
            return null;
        }

        var current = node;
        while (true)
        {
            // Breakpoints where the sweep line touches the new site: exact at any scale, since an arc
            // whose site lies on the line is the vertical ray above it.
            current.CalculatePosition(y);
            if (x > current.GetX())
            {
                if (current.RChild() is not { } right)
                    return current;
                current = right;
            }
            else if (x < current.GetX())
            {
                if (current.LChild() is not { } left)
                    return current;
                current = left;
            }
            else
            {
                return current;
            }
        }
    }

    /// <summary>
    /// Splits <paramref name="leaf"/> under the new site of <paramref name="itemQ"/>; returns the circle
    /// events to queue, the one on the previous side first (the list is reused by the next call).
    /// </summary>
    public List<CircleEvent> InsertNewSiteEvent(LeafNode leaf, TreeItem itemQ)
    {
        var item = leaf.GetListItem();
        var p = item.GetNode();
        var q = itemQ.GetNode();
        var e1 = NewPair(p, q);
        if (!HasChain(p))
            p.SetEdge(Store, e1);
        q.SetEdge(Store, e1 + 1);

        var old = EdgeOf(item);
        item.SetEdge(Store, e1);
        itemQ.SetEdge(Store, e1);
        var prev = GetPreviousLeaf(leaf);
        var next = GetNextLeaf(leaf);

        var leafQ = NewLeaf(itemQ);
        var itemR = NewItem(p, item.Store, item.Edge);
        var leafR = NewLeaf(itemR);
        var bnL = NewBreakpointNode(item, itemQ);
        var bnR = NewBreakpointNode(itemQ, itemR);
        var bpL = bnL.GetBreakpoint();
        var bpR = bnR.GetBreakpoint();
        bpL.CalculateBreakpoint(q.y - 1.0);
        bpR.CalculateBreakpoint(q.y - 1.0);
        leaf.SetBreakpointNode(bnL);
        leafQ.SetBreakpointNode(bnR);

        ReplaceChild(leaf.Parent(), leaf, bnL);
        Link(bnL, leaf, bnR);
        Link(bnR, leafQ, leafR);

        if (old >= 0)
        {
            itemR.SetEdge(Store, old);
            InsertAfter(Store.Edge(old).Face == p ? old : Store.Edge(old).Twin, e1);
        }

        var result = m_result;
        result.Clear();
        if (prev != null)
            AddCircleEvent(result, prev, leaf, leafQ, bpL, Between(prev.GetBreakpointNode()!, prev.GetListItem(), item));

        if (next != null)
        {
            var following = (BreakpointNode)GetNext(leafR)!;
            leafR.SetBreakpointNode(following);
            var bp = following.GetBreakpoint();
            bp.Reuse(itemR, next.GetListItem());
            AddCircleEvent(result, leafQ, leafR, next, bpR, bp);
        }
        else
        {
            itemR.SetEdge(Store, e1);
        }

        return result;
    }

    /// <summary>
    /// Removes the vanishing arc <paramref name="center"/> of <paramref name="ce"/>; returns the circle
    /// events to queue, the one on the next side first (the list is reused by the next call). The new
    /// edge ends at <paramref name="ce"/>, which joins this tree's vertices unless it is one already.
    /// </summary>
    public List<CircleEvent> RemoveNode(CircleEvent ce, LeafNode left, LeafNode center, LeafNode right) =>
        RemoveNode(ce.Store == Store ? ce.Index : Store.AddVertex(ce.ToVertex(Store)), left, center, right);

    /// <inheritdoc cref="RemoveNode(CircleEvent, LeafNode, LeafNode, LeafNode)"/>
    internal List<CircleEvent> RemoveNode(int vertex, LeafNode left, LeafNode center, LeafNode right)
    {
        var leftItem = left.GetListItem();
        var rightItem = right.GetListItem();
        var p = leftItem.GetNode();
        var r = rightItem.GetNode();
        var e1 = NewPair(p, r);
        Store.Edge(e1).Target = vertex;

        if (left.GetBreakpointNode() is { } leftNode && leftNode == center.Parent())
            left.SetBreakpointNode(center.GetBreakpointNode());
        var bp = left.GetBreakpointNode()!.GetBreakpoint();
        bp.Reuse(leftItem, rightItem);

        InsertIntoChain(p, EdgeOf(leftItem), e1);
        InsertIntoChain(r, EdgeOf(rightItem), e1 + 1);
        leftItem.SetEdge(Store, e1);

        var parent = center.Parent()!;
        var sibling = parent.LChild() == center ? parent.RChild()! : parent.LChild()!;
        if (parent.Parent() is { } grandparent)
        {
            ReplaceChild(grandparent, parent, sibling);
        }
        else
        {
            SetRoot(sibling);
        }

        // The vanished arc's events are out of the queue, so nothing references its leaf and item or the
        // breakpoint node taken out with it any more: they serve later splits.
        center.SetParent(null);
        center.SetBreakpointNode(null);
        center.SetDisappearEvent(null);
        parent.SetLChild(null);
        parent.SetRChild(null);
        parent.SetParent(null);
        m_spareNodes.Push((BreakpointNode)parent);
        m_spareItems.Push(center.GetListItem());
        m_spareLeaves.Push(center);

        var result = m_result;
        result.Clear();
        if (GetNextLeaf(right) is { } next)
            AddCircleEvent(result, left, right, next, bp, Between(right.GetBreakpointNode()!, rightItem, next.GetListItem()));

        if (GetPreviousLeaf(left) is { } prev)
            AddCircleEvent(result, prev, left, right, bp, Between(prev.GetBreakpointNode()!, prev.GetListItem(), leftItem));

        return result;
    }

    /// <summary>
    /// A site on the first row: appended at the right end of the beach line, with a vertical edge
    /// between it and the last arc whose upper end is a vertex far above the row.
    /// </summary>
    private void PlaceOnTopRow(VectorNode q)
    {
        var itemQ = NewItem(q);
        var leafQ = NewLeaf(itemQ);
        TreeNode last = root!;
        while (GetNextLeaf(last) is { } next)
            last = next;
        var t = (LeafNode)last;
        var p = t.GetListItem().GetNode();

        var e = NewPair(p, q);
        if (!HasChain(p))
            p.SetEdge(Store, e);
        else
            Store.Edge(ChainEnd(p.Edge)).Next = e;
        t.GetListItem().SetEdge(Store, e);
        itemQ.SetEdge(Store, e);
        q.SetEdge(Store, e + 1);

        var bn = NewBreakpointNode(t.GetListItem(), itemQ);
        var bp = bn.GetBreakpoint();
        t.SetBreakpointNode(bn);
        if (t == root)
            SetRoot(bn);
        else
            ReplaceChild(t.Parent(), t, bn);
        Link(bn, t, leafQ);

        bp.CalculateBreakpoint(q.y);
        bp.setX((q.x + p.x) / 2);
        bp.setY(q.y + TopRowVertexHeight);
        var v = Store.AddVertex(bp.getX(), bp.getY());
        Store.Edge(e).Target = v;
        Store.Vertex(v).HalfEdge = e;
    }

    /// <summary>
    /// Queues the circle event of three neighbouring arcs when their sites have a circle and the
    /// middle arc shrinks; the two breakpoints around the middle arc are evaluated at its sweep position.
    /// </summary>
    private void AddCircleEvent(List<CircleEvent> result, LeafNode left, LeafNode center, LeafNode right, Breakpoint first, Breakpoint second)
    {
        var (l, c, r) = (left.GetListItem().GetNode(), center.GetListItem().GetNode(), right.GetListItem().GetNode());
        if (!CircleEvent.Converge(l, c, r) || !CircleEvent.HasCircle(l, c, r))
            return;

        CircleEvent ce;
        if (m_spareEvents.TryPop(out var spare))
        {
            spare.Reuse(left, center, right);
            ce = spare;
        }
        else
        {
            ce = new CircleEvent(left, center, right);
        }

        first.CalculateBreakpoint(ce.GetDistanceToLine());
        second.CalculateBreakpoint(ce.GetDistanceToLine());
        center.SetDisappearEvent(ce);
        result.Add(ce);
    }

    /// <summary>The breakpoint of <paramref name="node"/>, made one between the two items unless it already is.</summary>
    private static Breakpoint Between(BreakpointNode node, TreeItem left, TreeItem right)
    {
        var bp = node.GetBreakpoint();
        if (bp.getLeftListEvent() != left || bp.getRightListEvent() != right)
            bp.Reuse(left, right);
        return bp;
    }

    /// <summary>An item of <paramref name="site"/> with the given half-edge: a spare one when there is one.</summary>
    internal TreeItem NewItem(VectorNode site, DiagramStore? store = null, int edge = -1)
    {
        if (!m_spareItems.TryPop(out var item))
            item = new TreeItem(site);
        item.Reuse(site, store, edge);
        return item;
    }

    /// <summary>A leaf of <paramref name="item"/> with no links: a spare one when there is one.</summary>
    private LeafNode NewLeaf(TreeItem item)
    {
        if (!m_spareLeaves.TryPop(out var leaf))
            return new LeafNode(item);
        leaf.Reuse(item);
        return leaf;
    }

    /// <summary>A breakpoint node between the two items, with no links: a spare one when there is one.</summary>
    private BreakpointNode NewBreakpointNode(TreeItem left, TreeItem right)
    {
        if (!m_spareNodes.TryPop(out var node))
            return new BreakpointNode(new Breakpoint(left, right));
        node.GetBreakpoint().Reuse(left, right);
        return node;
    }

    /// <summary>A new twin pair on the two sites; the index of the first half, the second follows it.</summary>
    private int NewPair(VectorNode first, VectorNode second) => Store.AddPair(first, second);

    /// <summary>The item's half-edge in this build's store; -1 for none.</summary>
    internal int EdgeOf(TreeItem item) => item.Store == Store ? item.Edge : -1;

    /// <summary>Whether <paramref name="node"/> heads a chain of this build.</summary>
    private bool HasChain(VectorNode node) => node.EdgeStore == Store && node.Edge >= 0;

    /// <summary>Links <paramref name="edge"/> into the chain right after <paramref name="at"/>.</summary>
    private void InsertAfter(int at, int edge)
    {
        var next = Store.Edge(at).Next;
        Store.Edge(at).Next = edge;
        Store.Edge(edge).Previous = at;
        if (next >= 0)
        {
            Store.Edge(edge).Next = next;
            Store.Edge(next).Previous = edge;
        }
    }

    /// <summary>Links <paramref name="edge"/> into <paramref name="face"/>'s chain after the half of <paramref name="at"/> on that face.</summary>
    private void InsertIntoChain(VectorNode face, int at, int edge)
    {
        if (at < 0)
        {
            if (!HasChain(face))
                face.SetEdge(Store, edge);
            else
                Store.Edge(ChainEnd(face.Edge)).Next = edge;
            return;
        }

        InsertAfter(Store.Edge(at).Face == face ? at : Store.Edge(at).Twin, edge);
    }

    private int ChainEnd(int head)
    {
        var end = head;
        while (Store.Edge(end).Next is >= 0 and var next && next != head)
            end = next;
        return end;
    }

    /// <summary>Puts <paramref name="replacement"/> in the slot of <paramref name="parent"/> that held <paramref name="child"/>; the root when there is no parent.</summary>
    private void ReplaceChild(TreeNode? parent, TreeNode child, TreeNode replacement)
    {
        if (parent == null)
        {
            SetRoot(replacement);
            return;
        }

        if (parent.LChild() == child)
            parent.SetLChild(replacement);
        else
            parent.SetRChild(replacement);
        replacement.SetParent(parent);
    }

    private static void Link(TreeNode parent, TreeNode left, TreeNode right)
    {
        parent.SetLChild(left);
        left.SetParent(parent);
        parent.SetRChild(right);
        right.SetParent(parent);
    }
}
