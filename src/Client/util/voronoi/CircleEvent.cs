namespace Voronoi;

/// <summary>
/// A circle event of the sweep (three neighbouring arcs whose middle one vanishes when the sweep line
/// reaches the circle's lowest point) and, once handled, a vertex of the diagram at the circle's centre.
/// A handled event is kept as a record of its build's store and the object serves a later event; the
/// vertices a build gives are objects over those records, made on first read.
/// </summary>
public sealed class CircleEvent : IEvent
{
    // Relative size below which three sites count as collinear (sine of the angle at the first one).
    private const double CollinearTolerance = 1e-12;

    private HalfEdge? halfEdge;
    private float radius;
    private float x;
    private float y;

    // The arcs of an event of the sweep, read without making the items that L(), C() and R() give.
    private EventArcs? arcs;

    // The items given to the constructor, or copies of the arcs' items made on first read.
    private TreeItem? leftItem;
    private TreeItem? centerItem;
    private TreeItem? rightItem;

    /// <summary>The event's slot in the queue's heap; -1 while it is not queued.</summary>
    internal int QueueSlot { get; set; } = -1;

    /// <summary>The event of three neighbouring arcs; copies their items and computes the circle.</summary>
    public CircleEvent(LeafNode left, LeafNode center, LeafNode right) => Reuse(left, center, right);

    /// <summary>A plain vertex at (x, y), radius 0, no arcs: the far end of an unbounded edge.</summary>
    public CircleEvent(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>The circle through the sites of three items (kept as given); no leaves.</summary>
    public CircleEvent(TreeItem left, TreeItem center, TreeItem right)
    {
        (leftItem, centerItem, rightItem) = (left, center, right);
        CalculateCircle();
    }

    /// <summary>The vertex <paramref name="index"/> of a build's store; its arcs are gone, its sites and items stay.</summary>
    internal CircleEvent(DiagramStore store, int index)
    {
        (Store, Index) = (store, index);
        ref var record = ref store.Vertex(index);
        (x, y, radius) = (record.X, record.Y, record.Radius);
    }

    /// <summary>The store this vertex is a record of; null for an event of the sweep or one made by a caller.</summary>
    internal DiagramStore? Store { get; }

    internal int Index { get; }

    /// <summary>Whether the event has sites: false for a plain vertex.</summary>
    internal bool HasSites => LeftNode != null;

    /// <summary>The half-edge index of the left arc's item, as <see cref="L"/> gives it.</summary>
    internal int LeftEdge => leftItem is { } item ? item.Edge : arcs?.LeftEdge ?? -1;

    /// <summary>The half-edge index of the centre arc's item, as <see cref="C"/> gives it.</summary>
    internal int CenterEdge => centerItem is { } item ? item.Edge : arcs?.CenterEdge ?? -1;

    internal VectorNode? LeftNode => Store != null ? Store.Vertex(Index).Left : arcs?.LeftSite ?? leftItem?.GetNode();

    internal VectorNode? CenterNode => Store != null ? Store.Vertex(Index).Center : arcs?.CenterSite ?? centerItem?.GetNode();

    internal VectorNode? RightNode => Store != null ? Store.Vertex(Index).Right : arcs?.RightSite ?? rightItem?.GetNode();

    public float GetR() => radius;

    public float X() => x;

    public float Y() => y;

    public TreeItem? L() => leftItem ??= ItemOf(LeftNode, Store != null ? Store.Vertex(Index).LeftEdge : arcs?.LeftEdge ?? -1);

    public TreeItem? C() => centerItem ??= ItemOf(CenterNode, Store != null ? Store.Vertex(Index).CenterEdge : arcs?.CenterEdge ?? -1);

    public TreeItem? R() => rightItem ??= ItemOf(RightNode, Store != null ? Store.Vertex(Index).RightEdge : arcs?.RightEdge ?? -1);

    /// <summary>The left arc while the event is queued; null for a vertex of a build.</summary>
    public LeafNode? GetLeftLeafNode() => arcs?.Left;

    /// <summary>The right arc while the event is queued; null for a vertex of a build.</summary>
    public LeafNode? GetRightLeafNode() => arcs?.Right;

    /// <summary>The vanishing arc while the event is queued; null for a vertex of a build.</summary>
    public LeafNode? GetCenterLeafNode() => arcs?.Center;

    /// <summary>A half-edge at this vertex: one that starts here for a handled circle event.</summary>
    public HalfEdge? GetHalfEdge() => Store != null ? Store.EdgeView(Store.Vertex(Index).HalfEdge) : halfEdge;

    public void SetHalfEdge(HalfEdge? edge)
    {
        if (Store != null)
            Store.Vertex(Index).HalfEdge = Store.IndexOf(edge);
        else
            halfEdge = edge;
    }

    /// <summary>y − radius: the sweep position at which the circle's lowest point is reached.</summary>
    public float GetDistanceToLine() => y - radius;

    /// <summary>
    /// Stores the circle through the left, centre and right sites; false (fields kept) when they are
    /// collinear. Worked in double precision relative to the left site, so close or large coordinates
    /// lose nothing to cancellation.
    /// </summary>
    public bool CalculateCircle()
    {
        var (a, b, c) = Sites();
        if (!HasCircle(a, b, c))
            return false;

        double bx = b.x - (double)a.x, by = b.y - (double)a.y, cx = c.x - (double)a.x, cy = c.y - (double)a.y;
        StoreCircle(a.x, a.y, bx, by, cx, cy, 2 * (bx * cy - by * cx), 1, 0);
        return true;
    }

    /// <summary>Whether three sites define a circle (they are not collinear).</summary>
    public static bool HasCircle(VectorNode a, VectorNode b, VectorNode c)
    {
        if (b.x == c.x && b.x == a.x)
            return false;

        double bx = b.x - (double)a.x, by = b.y - (double)a.y, cx = c.x - (double)a.x, cy = c.y - (double)a.y;
        var d = 2 * (bx * cy - by * cx);
        return Math.Abs(d) > CollinearTolerance * Math.Sqrt((bx * bx + by * by) * (cx * cx + cy * cy));
    }

    /// <summary>The same circle, computed in a frame rotated by <paramref name="degrees"/> and rotated back.</summary>
    public bool RotateAndCalculateCircle(double degrees)
    {
        var theta = degrees * 3.141592653589793 / 180;
        double cos = Math.Cos(theta), sin = Math.Sin(theta);
        var (a, b, c) = Sites();
        (float X, float Y) Rotate(VectorNode n) => ((float)(cos * n.x - sin * n.y), (float)(sin * n.x + cos * n.y));
        var (ax, ay) = Rotate(a);
        var (bx, by) = Rotate(b);
        var (cx, cy) = Rotate(c);
        double dbx = bx - (double)ax, dby = by - (double)ay, dcx = cx - (double)ax, dcy = cy - (double)ay;
        StoreCircle(ax, ay, dbx, dby, dcx, dcy, 2 * (dbx * dcy - dby * dcx), cos, sin);
        return true;
    }

    /// <summary>
    /// Whether the middle arc of the event shrinks: its left, centre and right sites turn clockwise (or
    /// lie on one line). False when the test is not a number.
    /// </summary>
    public static bool DoBreakpointsConverge(CircleEvent e)
    {
        var (l, c, r) = e.Sites();
        return Converge(l, c, r);
    }

    /// <summary>The test of <see cref="DoBreakpointsConverge"/> on the three sites themselves.</summary>
    public static bool Converge(VectorNode l, VectorNode c, VectorNode r) =>
        (l.y - (double)c.y) * (r.x - (double)c.x) <= (l.x - (double)c.x) * (r.y - (double)c.y);

    /// <summary>The circumcircle of a, a + (bx, by), a + (cx, cy); the centre is rotated back by (cos, −sin).</summary>
    private void StoreCircle(float ax, float ay, double bx, double by, double cx, double cy, double d, double cos, double sin)
    {
        var b2 = bx * bx + by * by;
        var c2 = cx * cx + cy * cy;
        var ux = (cy * b2 - by * c2) / d;
        var uy = (bx * c2 - cx * b2) / d;
        var centreX = ax + ux;
        var centreY = ay + uy;
        radius = (float)Math.Sqrt(ux * ux + uy * uy);
        x = (float)(cos * centreX + sin * centreY);
        y = (float)(cos * centreY - sin * centreX);
    }

    /// <summary>
    /// Makes this a new event of three neighbouring arcs, as the constructor does: an event that left
    /// the queue unhandled is referenced from nowhere, so the beach line takes it again.
    /// </summary>
    internal void Reuse(LeafNode left, LeafNode center, LeafNode right)
    {
        halfEdge = null;
        (radius, x, y) = (0, 0, 0);
        QueueSlot = -1;
        (leftItem, centerItem, rightItem) = (null, null, null);
        arcs ??= new EventArcs();
        arcs.Set(left, center, right);
        CalculateCircle();
    }

    /// <summary>
    /// This event as a vertex of <paramref name="store"/>: its circle, its sites and its arcs' half-edges
    /// (those of another store are left out). The event itself keeps nothing of it.
    /// </summary>
    internal DiagramStore.VertexRecord ToVertex(DiagramStore store)
    {
        int In(TreeItem? item, int edge) => (item?.Store ?? arcs?.EdgeStore) == store ? item?.Edge ?? edge : -1;
        return new DiagramStore.VertexRecord
        {
            X = x,
            Y = y,
            Radius = radius,
            HalfEdge = halfEdge?.Store == store ? halfEdge.Index : -1,
            Left = LeftNode,
            Center = CenterNode,
            Right = RightNode,
            LeftEdge = In(leftItem, arcs?.LeftEdge ?? -1),
            CenterEdge = In(centerItem, arcs?.CenterEdge ?? -1),
            RightEdge = In(rightItem, arcs?.RightEdge ?? -1),
        };
    }

    /// <summary>A copy of an arc's item as it was when the event was made; null without a site.</summary>
    private TreeItem? ItemOf(VectorNode? site, int edge)
    {
        if (site == null)
            return null;
        var item = new TreeItem(site);
        if (edge >= 0 && (Store ?? arcs?.EdgeStore) is { } store)
            item.SetEdge(store, edge);
        return item;
    }

    private (VectorNode Left, VectorNode Center, VectorNode Right) Sites() =>
        (LeftNode ?? throw new InvalidOperationException("a plain vertex has no sites"), CenterNode!, RightNode!);
}
