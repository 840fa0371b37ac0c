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
    private readonly List<CircleEvent> circleEvents = [];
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
    }

    public List<VectorNode> GetNodes() => nodes;

    /// <summary>Every vertex of the last build, in the order produced (the same list object every time).</summary>
    public List<CircleEvent> GetAllCircleEvents() => circleEvents;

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
                circleEvents.Add(circle);
            }
        }

        CloseOpenEdges();
    }

    /// <summary>Builds again from the nodes' current positions, with a new queue and beach line.</summary>
    public void Rebuild()
    {
        events = new EventQueue();
        lastSweep = double.PositiveInfinity;
        circleEvents.Clear();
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

        // A diagram of n sites has at most 2n vertices, the far ends of its open edges included.
        circleEvents.EnsureCapacity(2 * sites.Length);
    }

    private static FloatPair KeyOf(VectorNode site) => new(site.x, site.y);

    private void HandleSiteEvent(VectorNode site)
    {
        var found = eventTree.GetClosest(this, eventTree.GetRoot()!, site);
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

        foreach (var ce in eventTree.InsertNewSiteEvent(leaf, new TreeItem(site)))
            events.Add(ce);
    }

    private void HandleCircleEvent(CircleEvent ce)
    {
        var eL = ce.LeftEdge!;
        if (eL.GetFace() == ce.LeftNode)
            eL = eL.Twin()!;
        var eC = ce.CenterEdge!;
        if (eC.GetFace() == ce.RightNode)
            eC = eC.Twin()!;

        eC.Twin()!.SetTarget(ce);
        eL.SetTarget(ce);
        ce.SetHalfEdge(eC);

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

        foreach (var added in eventTree.RemoveNode(ce, prev, center, next))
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
        if (bp.getLeftListEvent().GetHalfEdge() is not { } e)
            return;

        var p = e.GetFace();
        var q = e.Twin()!.GetFace();
        var mx = (p.x + q.x) / 2;
        var my = (p.y + q.y) / 2;
        CircleEvent v;
        if (p.y == q.y)
        {
            // A vertical edge between two sites of one row runs on downwards: its open end lies below
            // the row and below the vertex the edge already ends at, however deep that is.
            var y = Math.Min(-openEdgeLength, my - openEdgeLength);
            if ((e.GetTarget() ?? e.Twin()!.GetTarget()) is { } other)
                y = Math.Min(y, other.Y() - openEdgeLength);
            v = new CircleEvent(mx, y);
            if (e.GetTarget() != null)
                e.Twin()!.SetTarget(v);
            else
                e.SetTarget(v);
        }
        else
        {
            var s = -1 / ((q.y - p.y) / (q.x - p.x));
            var b = my - s * mx;
            var own = e.GetFace() == bp.getLeftListEvent().GetNode() ? e : e.Twin()!;

            // The far end must lie beyond the edge's other end, however far from the midpoint that is.
            var other = own.GetTarget() ?? own.Twin()!.GetTarget();
            var offset = other is not { HasSites: true } ? FarEndOffset : Math.Max(FarEndOffset, 2 * Math.Abs(other.X() - mx));
            var towards = RunsTowardsGreaterX(bp, s);
            var cx = towards ? mx + offset : mx - offset;
            v = new CircleEvent(cx, s * cx + b);

            if (own.GetTarget() == null)
                own.SetTarget(v);
            else if (own.Twin()!.GetTarget() == null)
                own.Twin()!.SetTarget(v);
        }

        circleEvents.Add(v);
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
