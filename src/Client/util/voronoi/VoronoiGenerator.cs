namespace Voronoi;

/// <summary>
/// The Voronoi diagram of a list of points by Fortune's sweep: the sweep line moves from the largest y
/// downwards, splitting the beach line at each site and removing an arc at each circle event; the
/// result is left as half-edge chains on the nodes and as the list of vertices.
/// </summary>
public sealed class VoronoiGenerator
{
    // How far along x the far end of an unbounded slanted edge is placed from its sites' midpoint.
    private const float FarEndOffset = 10000;

    private readonly List<VectorNode> nodes;
    private VectorNode[] sites = [];
    private int nextSite;
    private EventQueue events = new();
    private readonly DiagramStore.VertexList circleEvents;
    private float openEdgeLength = 1000;
    private EventTree eventTree;
    private readonly List<VectorNode> skippedNodes = [];

    // The lowest sweep position reached by the current build.
    private double lastSweep = double.PositiveInfinity;

    /// <summary>Keeps <paramref name="nodes"/> (not copied) and queues one site per distinct position.</summary>
    public VoronoiGenerator(List<VectorNode> nodes)
    {
        this.nodes = nodes ?? throw new ArgumentNullException(nameof(nodes));
        QueueSites();
        eventTree = new EventTree(sites.Length);
        circleEvents = new DiagramStore.VertexList(() => eventTree.Store);
    }

    public List<VectorNode> GetNodes() => nodes;

    /// <summary>Every vertex of the last build, in the order produced (the same list object every time).</summary>
    public IReadOnlyList<CircleEvent> GetAllCircleEvents() => circleEvents;

    /// <summary>
    /// Nodes left out of the last build: a node at the position of an earlier one (it shares that node's
    /// cell) or at a position that is not a finite number. Their <c>halfEdge</c> stays null.
    /// </summary>
    public IReadOnlyList<VectorNode> GetSkippedNodes() => skippedNodes;

    /// <summary>The beach line of the current build.</summary>
    public EventTree GetEventTree() => eventTree;

    public void SetOpenEdgeLength(float length) => openEdgeLength = Math.Abs(length);

    /// <summary>Runs the sweep over the queued events, then gives every unbounded edge a far end.</summary>
    public void CreateDiagram()
    {
        while (nextSite < sites.Length || events.Count > 0)
        {
            // On equal keys the site goes first: sites were queued before any circle.
            if (nextSite < sites.Length && (events.Count == 0 || FloatComparer.Instance.Compare(KeyOf(sites[nextSite]), events.FirstKey) <= 0))
            {
                var site = sites[nextSite++];
                lastSweep = Math.Min(lastSweep, site.y);
                if (eventTree.GetRoot() == null)
                {
                    eventTree.SetRoot(new LeafNode(new TreeItem(site)));
                    eventTree.setMaxY(site.y);
                }
                else
                {
                    HandleSiteEvent(site);
                }
            }
            else
            {
                var circle = events.TakeFirst();
                lastSweep = Math.Min(lastSweep, circle.GetDistanceToLine());
                HandleCircleEvent(circle);
            }
        }

        CloseOpenEdges();
    }

    /// <summary>Builds again from the nodes' current positions, with a new queue and beach line.</summary>
    public void Rebuild()
    {
        events = new EventQueue();
        lastSweep = double.PositiveInfinity;
        QueueSites();
        eventTree = new EventTree(sites.Length);
        CreateDiagram();
    }

    /// <summary>
    /// Clears every node's chain and queues one site per distinct finite position; repeated positions
    /// are skipped rather than failing the build.
    /// </summary>
    private void QueueSites()
    {
        skippedNodes.Clear();
        foreach (var node in nodes)
            node.halfEdge = null;
        sites = SiteOrder.Sort(nodes, skippedNodes);
        nextSite = 0;
    }

    private static FloatPair KeyOf(VectorNode site) => new(site.x, site.y);

    private void HandleSiteEvent(VectorNode site)
    {
        var found = eventTree.GetClosest(eventTree.GetRoot()!, site);
        if (found == null)
            return;

        // A site exactly below a breakpoint splits the arc on its left; the zero-width copy left between
        // the new arc and the right neighbour vanishes at once in a circle event at the breakpoint.
        var leaf = found as LeafNode ?? EventTree.GetPreviousLeaf(found)!;
        if (leaf.GetDisappearEvent() is { } pending)
        {
            leaf.SetDisappearEvent(null);
            if (events.Remove(pending))
                eventTree.Recycle(pending);
        }

        foreach (var ce in eventTree.InsertNewSiteEvent(leaf, eventTree.NewItem(site)))
            events.Add(ce);
    }

    /// <summary>
    /// Records the event as the next vertex, ends the vanishing arc's two edges there and removes the
    /// arc; the event object goes back to the beach line for reuse, the vertex lives on in the store.
    /// </summary>
    private void HandleCircleEvent(CircleEvent ce)
    {
        var store = eventTree.Store;
        var v = store.AddVertex(ce.ToVertex(store));
        var eL = ce.LeftEdge;
        if (store.Edge(eL).Face == ce.LeftNode)
            eL = store.Edge(eL).Twin;
        var eC = ce.CenterEdge;
        if (store.Edge(eC).Face == ce.RightNode)
            eC = store.Edge(eC).Twin;

        store.Edge(store.Edge(eC).Twin).Target = v;
        store.Edge(eL).Target = v;
        store.Vertex(v).HalfEdge = eC;

        var center = ce.GetCenterLeafNode()!;
        var prev = EventTree.GetPreviousLeaf(center)!;
        var next = EventTree.GetNextLeaf(center)!;
        foreach (var neighbour in (ReadOnlySpan<LeafNode>)[prev, next])
        {
            if (neighbour.GetDisappearEvent() is { } pending)
            {
                neighbour.SetDisappearEvent(null);
                if (events.Remove(pending))
                    eventTree.Recycle(pending);
            }
        }

        eventTree.Recycle(ce);
        foreach (var added in eventTree.RemoveNode(v, prev, center, next))
            events.Add(added);
    }

    /// <summary>Visits the beach line, each node before its children, giving every open edge a far end.</summary>
    private void CloseOpenEdges()
    {
        if (eventTree.GetRoot() is not { } root)
            return;

        var pending = new Stack<TreeNode>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node.RChild() is { } right)
                pending.Push(right);
            if (node.LChild() is { } left)
                pending.Push(left);
            if (node is LeafNode leaf && leaf.GetBreakpointNode() is { } after)
                CloseEdge(after.GetBreakpoint());
        }
    }

    private void CloseEdge(Breakpoint bp)
    {
        var store = eventTree.Store;
        var e = eventTree.EdgeOf(bp.getLeftListEvent());
        if (e < 0)
            return;

        ref var edge = ref store.Edge(e);
        var p = edge.Face;
        var q = store.Edge(edge.Twin).Face;
        var mx = (p.x + q.x) / 2;
        var my = (p.y + q.y) / 2;
        if (p.y == q.y)
        {
            // A vertical edge between two sites of one row runs on downwards: its open end lies below
            // the row and below the vertex the edge already ends at, however deep that is.
            var y = Math.Min(-openEdgeLength, my - openEdgeLength);
            var other = edge.Target >= 0 ? edge.Target : store.Edge(edge.Twin).Target;
            if (other >= 0)
                y = Math.Min(y, store.Vertex(other).Y - openEdgeLength);
            var v = store.AddVertex(mx, y);
            if (store.Edge(e).Target >= 0)
                store.Edge(store.Edge(e).Twin).Target = v;
            else
                store.Edge(e).Target = v;
        }
        else
        {
            var s = -1 / ((q.y - p.y) / (q.x - p.x));
            var b = my - s * mx;
            var own = p == bp.getLeftListEvent().GetNode() ? e : edge.Twin;
            var twin = store.Edge(own).Twin;

            // The far end must lie beyond the edge's other end, however far from the midpoint that is.
            var other = store.Edge(own).Target >= 0 ? store.Edge(own).Target : store.Edge(twin).Target;
            var offset = other < 0 || store.Vertex(other).Left == null ? FarEndOffset : Math.Max(FarEndOffset, 2 * Math.Abs(store.Vertex(other).X - mx));
            var towards = RunsTowardsGreaterX(bp, s);
            var cx = towards ? mx + offset : mx - offset;
            var v = store.AddVertex(cx, s * cx + b);

            if (store.Edge(own).Target < 0)
                store.Edge(own).Target = v;
            else if (store.Edge(twin).Target < 0)
                store.Edge(twin).Target = v;
        }
    }

    /// <summary>
    /// Whether the open edge traced by <paramref name="bp"/> (bisector slope <paramref name="slope"/>) runs
    /// towards greater x: the way the breakpoint moves as the sweep line goes on below the last event.
    /// </summary>
    private bool RunsTowardsGreaterX(Breakpoint bp, float slope)
    {
        var step = Math.Max(1, Math.Max(openEdgeLength, Math.Abs(lastSweep)));
        bp.CalculateBreakpoint(lastSweep);
        double x1 = bp.getX(), y1 = bp.getY();
        bp.CalculateBreakpoint(lastSweep - step);
        return (bp.getX() - x1) + slope * (bp.getY() - y1) > 0;
    }
}
