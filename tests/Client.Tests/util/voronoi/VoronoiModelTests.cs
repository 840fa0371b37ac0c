/*
 * Checks the pieces a build relies on one at a time: the event order, breakpoints, circles through
 * three sites and the tree of arcs. Cases that need no tree make their input through Item and
 * Circle. The two tree cases first run CreateDiagram on two sites, because that leaves one
 * breakpoint between two leaves, the smallest tree that can be searched or split.
 */
using System.Numerics;
using Voronoi;

namespace GameClient.Tests.util.voronoi;

public class VoronoiModelTests
{
    [Fact]
    public void PositionIsSeenIn3DAndKeepsOnlyXAndY()
    {
        var node = new VectorNode(new Vector2(1, 2)) { position = new Vector3(3, 4, 7) };
        Assert.Equal((3f, 4f), (node.x, node.y));
        Assert.Equal(new Vector3(3, 4, 0), node.position);
    }

    /// <summary>
    /// A negative sign means that the first pair is handled first. NaN ranks below other numbers,
    /// so a NaN y goes to the end of the queue, while a NaN x comes first among pairs of equal y.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0f, 4f, -1)]
    [InlineData(0f, 5f, 1f, 5f, -1)]
    [InlineData(2f, 3f, 2f, 3f, 0)]
    [InlineData(0f, float.NaN, 0f, -1e30f, 1)]
    [InlineData(float.NaN, 1f, 5f, 1f, -1)]
    public void QueueOrderIsLargerYFirstThenSmallerX(float ax, float ay, float bx, float by, int expectedSign)
    {
        Assert.Equal(expectedSign, Math.Sign(FloatComparer.Instance.Compare(new FloatPair(ax, ay), new FloatPair(bx, by))));
    }

    /// <summary>
    /// The centre is (2, 3) and the radius 1, so the key is (2, 3 - 1), the last point of the
    /// circle that the falling sweep line touches.
    /// </summary>
    [Fact]
    public void ACircleEventIsKeyedByItsLowestPoint()
    {
        var ce = Circle((1, 3), (2, 4), (3, 3));
        Assert.Equal(1, ce.GetR(), 1e-6);
        Assert.Equal(new FloatPair(2, 2), FloatPair.Of(ce));
        Assert.Equal(new FloatPair(5, 6), FloatPair.Of(new SiteEvent(new VectorNode(5, 6))));
    }

    [Fact]
    public void BreakpointOfTwoSitesInOneRow()
    {
        var bp = new Breakpoint(Item(0, 10), Item(10, 10));
        Assert.True(bp.CalculateBreakpoint(0));
        Assert.Equal(5, bp.getX(), 1e-5);
        Assert.Equal(6.25, bp.getY(), 1e-5);
    }

    /// <summary>
    /// With the line at 5, the site (0, 0) is still below it, so its parabola opens downwards and
    /// peaks at 2.5, while the other one has its lowest point at 7.5. They never cross, so the
    /// method returns false and leaves 7 and 8 in place.
    /// </summary>
    [Fact]
    public void ArcsThatDoNotMeetKeepTheBreakpointWhereItWas()
    {
        var bp = new Breakpoint(Item(0, 0), Item(10, 10));
        bp.setX(7);
        bp.setY(8);
        Assert.False(bp.CalculateBreakpoint(5));
        Assert.Equal((7f, 8f), (bp.getX(), bp.getY()));
    }

    /// <summary>
    /// Squares of these coordinates are near 1e12, where neighbouring floats are 65,536 apart. The
    /// point is therefore judged by its distances to both sites, which are equal on the bisector.
    /// </summary>
    [Fact]
    public void ABreakpointStaysOnTheBisectorFarBelowLargeCoordinates()
    {
        var bp = new Breakpoint(Item(1_000_000, 1_000_010), Item(1_000_020, 1_000_000));
        Assert.True(bp.CalculateBreakpoint(-1e6));
        var p = new Vector2(1_000_000, 1_000_010);
        var q = new Vector2(1_000_020, 1_000_000);
        var point = new Vector2(bp.getX(), bp.getY());
        Assert.Equal(Vector2.Distance(point, p), Vector2.Distance(point, q), 0.5);
    }

    /// <summary>
    /// The last row is a tiny circle far from the origin: 0.5² + t² = (1 - t)² gives t = 0.375 and
    /// a radius of 0.625, details that squaring the raw coordinates as floats would lose.
    /// </summary>
    public static TheoryData<(float, float), (float, float), (float, float), float, float, float> Circles => new()
    {
        { (-3, 4), (4, 3), (5, 0), 0, 0, 5 },
        { (0, 0), (4, 2), (8, 0), 4, -3, 5 },
        { (0, 0), (0, 4), (4, 4), 2, 2, MathF.Sqrt(8) },
        { (100_000, 100_000), (100_000.5f, 100_001), (100_001, 100_000), 100_000.5f, 100_000.375f, 0.625f },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void CircleThroughThreeSites((float, float) a, (float, float) b, (float, float) c, float x, float y, float r)
    {
        var ce = Circle(a, b, c);
        Assert.Equal(x, ce.X(), 1e-3);
        Assert.Equal(y, ce.Y(), 1e-3);
        Assert.Equal(r, ce.GetR(), 1e-3);

        var rotated = new CircleEvent(Item(a.Item1, a.Item2), Item(b.Item1, b.Item2), Item(c.Item1, c.Item2));
        // The centre must come back in the unrotated frame, so the same x and y are expected. The
        // tolerance is wider because floats near 100,000 are about 0.008 apart.
        Assert.True(rotated.RotateAndCalculateCircle(11.3f));
        Assert.Equal(x, rotated.X(), 2e-2);
        Assert.Equal(y, rotated.Y(), 2e-2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 4f, 0f, 9f)]
    [InlineData(0f, 0f, 1f, 1f, 3f, 3f)]
    public void CollinearSitesHaveNoCircle(float ax, float ay, float bx, float by, float cx, float cy)
    {
        var ce = Circle((ax, ay), (bx, by), (cx, cy));
        Assert.False(ce.CalculateCircle());
        Assert.Equal((0f, 0f, 0f), (ce.X(), ce.Y(), ce.GetR()));
    }

    /// <summary>
    /// Left, top, right is a clockwise turn, in which the middle arc shrinks until it vanishes; in
    /// the reverse order its breakpoints do not meet.
    /// </summary>
    [Fact]
    public void BreakpointsConvergeWhenTheSitesTurnClockwise()
    {
        Assert.True(CircleEvent.DoBreakpointsConverge(Circle((0, 0), (4, 2), (8, 0))));
        Assert.False(CircleEvent.DoBreakpointsConverge(Circle((8, 0), (4, 2), (0, 0))));
    }

    [Fact]
    public void GeneratorSetUpKeepsTheCallersListsAndClearsOnlyOnRebuild()
    {
        var nodes = new List<VectorNode> { new(0, 0), new(3, 1) };
        var generator = new VoronoiGenerator(nodes);
        Assert.Same(nodes, generator.GetNodes());
        var vertices = generator.GetAllCircleEvents();
        generator.CreateDiagram();
        generator.Rebuild();
        Assert.Same(vertices, generator.GetAllCircleEvents());
        // Two far ends, not four: Rebuild empties this same list object before it fills it again.
        Assert.Equal(2, vertices.Count);
    }

    /// <summary>
    /// With the sweep line at 0 the breakpoint stands at x = 0, so a site there hits it exactly,
    /// while x = 1 falls under an arc.
    /// </summary>
    [Fact]
    public void ASiteExactlyBelowABreakpointFindsTheBreakpointNode()
    {
        var generator = new VoronoiGenerator([new VectorNode(-5, 10), new VectorNode(5, 10)]);
        generator.CreateDiagram();
        var tree = generator.GetEventTree();
        var found = tree.GetClosest(generator, tree.GetRoot()!, new SiteEvent(new VectorNode(0, 0)));
        Assert.IsType<BreakpointNode>(found);
        Assert.IsType<LeafNode>(tree.GetClosest(generator, tree.GetRoot()!, new SiteEvent(new VectorNode(1, 0))));
    }

    /// <summary>
    /// The old leaf becomes the left part, and the right part is a new leaf with its own TreeItem.
    /// No arc lies left of the first p, so q, p, s is the triple that gives the single circle
    /// event.
    /// </summary>
    [Fact]
    public void SplittingAnArcLeavesTheSiteOnBothSidesOfTheNewOne()
    {
        var p = new VectorNode(0, 10);
        var s = new VectorNode(10, 10);
        var q = new VectorNode(-3, 0);
        var generator = new VoronoiGenerator([p, s]);
        generator.CreateDiagram();
        var tree = generator.GetEventTree();
        var leafP = (LeafNode)EventTree.GetPreviousLeaf(tree.GetRoot()!)!;
        var leafS = EventTree.GetNextLeaf(leafP)!;

        var events = tree.InsertNewSiteEvent(leafP, new TreeItem(q)).ToList();

        var order = new List<LeafNode> { leafP };
        while (EventTree.GetNextLeaf(order[^1]) is { } next)
            order.Add(next);
        Assert.Equal([p, q, p, s], order.Select(l => l.GetListItem().GetNode()));
        var rightCopy = EventTree.GetPreviousLeaf(leafS)!;
        Assert.NotSame(leafP, rightCopy);
        Assert.NotSame(leafP.GetListItem(), rightCopy.GetListItem());
        Assert.Same(rightCopy, Assert.Single(events).GetCenterLeafNode());
    }

    private static TreeItem Item(float x, float y) => new(new VectorNode(x, y));

    /// <summary>
    /// The constructor already works out the circle, so cases can read X, Y and GetR at once.
    /// </summary>
    private static CircleEvent Circle((float X, float Y) a, (float X, float Y) b, (float X, float Y) c) =>
        new(Item(a.X, a.Y), Item(b.X, b.Y), Item(c.X, c.Y));
}
