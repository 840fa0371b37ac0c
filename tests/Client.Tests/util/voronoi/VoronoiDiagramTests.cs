/*
 * Checks the diagram that a VoronoiGenerator makes from a list of sites: its vertices, its
 * half-edges and the links between them. Cases use Build, which creates a generator and runs
 * CreateDiagram, or do this themselves when they need the node list or a setting first. They then
 * compare numbers worked out by hand, pass the generator to DiagramCheck.AssertValid, or both. The
 * vertex list mixes true vertices, which have a radius above zero and three sites, with far ends
 * that close open edges. A second CreateDiagram adds to that list, while Rebuild starts it afresh,
 * so moved nodes need Rebuild.
 */
using System.Numerics;
using Voronoi;

namespace GameClient.Tests.util.voronoi;

public class VoronoiDiagramTests
{
    /// <summary>
    /// The node list keeps the order of the arguments, so GetNodes()[i] is the site given at place
    /// i.
    /// </summary>
    private static VoronoiGenerator Build(params (float X, float Y)[] sites)
    {
        var generator = new VoronoiGenerator(sites.Select(s => new VectorNode(s.X, s.Y)).ToList());
        generator.CreateDiagram();
        return generator;
    }

    private static List<(float X, float Y)> Vertices(VoronoiGenerator generator) =>
        generator.GetAllCircleEvents().Select(v => (v.X(), v.Y())).ToList();

    /// <summary>
    /// Each axis is compared by itself. Far ends lie about 10,000 away, where neighbouring floats
    /// are roughly 0.001 apart, hence the wider tolerances there.
    /// </summary>
    private static void AssertNear((double X, double Y) expected, (float X, float Y) actual, double tolerance)
    {
        Assert.True(Math.Abs(expected.X - actual.X) <= tolerance && Math.Abs(expected.Y - actual.Y) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void OneNodeMakesNoEdgeAndNoVertex()
    {
        var generator = Build((1, 2));
        generator.Rebuild();
        Assert.Empty(generator.GetAllCircleEvents());
        Assert.Empty(generator.GetEventTree().halfEdges);
        Assert.Null(generator.GetNodes()[0].halfEdge);
        Assert.IsType<LeafNode>(generator.GetEventTree().GetRoot());
    }

    /// <summary>
    /// An empty list is valid input and leaves the tree without a root; a null list is refused by
    /// the constructor.
    /// </summary>
    [Fact]
    public void NoNodesMakeAnEmptyDiagram()
    {
        var generator = Build();
        Assert.Empty(generator.GetAllCircleEvents());
        Assert.Null(generator.GetEventTree().GetRoot());
        Assert.Throws<ArgumentNullException>(() => new VoronoiGenerator(null!));
    }

    [Fact]
    public void TwoNodesGetOneEdgeClosedAtBothFarEnds()
    {
        var generator = Build((0, 10), (3, -2));
        var edges = generator.GetEventTree().halfEdges;
        Assert.Equal(2, edges.Count);
        var vertices = Vertices(generator);
        Assert.Equal(2, vertices.Count);
        // The midpoint is (1.5, 4) and the bisector has slope 1/4, so going 10,000 along x each
        // way gives x = 1.5 ± 10,000 and y = 4 ± 2,500.
        AssertNear((-9998.5, -2496), vertices[0], 0.01);
        AssertNear((10001.5, 2504), vertices[1], 0.01);
        var upper = edges.Single(e => e.GetFace().y == 10);
        Assert.Same(generator.GetAllCircleEvents()[0], upper.GetTarget());
        Assert.Same(generator.GetAllCircleEvents()[1], upper.Twin()!.GetTarget());
        DiagramCheck.AssertValid(generator);
    }

    [Fact]
    public void ThreeNodesGetOneVertexAndThreeFarEnds()
    {
        var generator = Build((1, 9), (-7, 2), (6, -3));
        Assert.Equal(6, generator.GetEventTree().halfEdges.Count);
        var all = generator.GetAllCircleEvents();
        Assert.Equal(4, all.Count);
        AssertNear((0.3397, 1.6832), (all[0].X(), all[0].Y()), 1e-3);
        Assert.Equal(7.3465, all[0].GetR(), 1e-3);
        // A far end is measured from the midpoint of its two sites, not from the vertex. For (1,
        // 9) and (-7, 2) that is (-3, 5.5) with slope -8/7, so 10,000 to the left gives y = 5.5 +
        // 11,428.57.
        AssertNear((-10003, 11434.07), (all[1].X(), all[1].Y()), 0.02);
        AssertNear((-10000.5, -26000.5), (all[2].X(), all[2].Y()), 0.02);
        AssertNear((10003.5, 4169.67), (all[3].X(), all[3].Y()), 0.02);
        Assert.All(generator.GetEventTree().halfEdges, e => Assert.NotNull(e.GetTarget()));
        DiagramCheck.AssertValid(generator);
    }

    [Fact]
    public void ARowOfSitesGetsVerticalEdgesClosedBelow()
    {
        var two = Build((0, 3), (4, 3));
        // Sites in one row have a vertical bisector, so a step along x can't reach its ends. The
        // upper end goes 9,000,000 above the row and the lower one to y = -1000.
        Assert.Equal([(2f, 3 + 9e6f), (2f, -1000f)], Vertices(two));
        DiagramCheck.AssertValid(two);

        var three = Build((0, 3), (4, 3), (8, 3));
        // False sorts before true, so upper ends come first, and the result does not depend on the
        // order in which the generator added them.
        Assert.Equal([(2f, 3 + 9e6f), (6f, 3 + 9e6f), (2f, -1000f), (6f, -1000f)], Vertices(three).OrderBy(v => v.Y < 0).ThenBy(v => v.X));
        Assert.DoesNotContain(three.GetAllCircleEvents(), v => v.GetR() > 0);
        DiagramCheck.AssertValid(three);
    }

    /// <summary>
    /// On x = 78, equal distance to (8, 0) and (78, 2) means 70² + y² = (y - 2)², so y = -1224.
    /// That is already below the usual lower end at -1000, so the open edge between the two row
    /// sites must end lower still, or it would run back up from its own vertex.
    /// </summary>
    [Fact]
    public void AVerticalEdgeWhoseVertexLiesBelowTheOpenEdgeLengthRunsOnDownwards()
    {
        var generator = Build((8, 0), (148, 0), (78, 2));

        var vertex = Assert.Single(generator.GetAllCircleEvents(), v => v.L() != null);
        AssertNear((78, -1224), (vertex.X(), vertex.Y()), 0.01);
        var farEnd = Assert.Single(generator.GetAllCircleEvents(), v => v.L() == null && v.X() == 78);
        Assert.True(farEnd.Y() < vertex.Y(), $"the open end at {farEnd.Y()} lies above the vertex");
        DiagramCheck.AssertValid(generator);
    }

    /// <summary>
    /// The default puts the lower end at y = -1000, so a signed -50 would put it at +50; taking the
    /// size gives -50. The length is set before CreateDiagram because that call places the ends.
    /// </summary>
    [Fact]
    public void OpenEdgeLengthIsStoredAsItsSizeAndEndsVerticalEdges()
    {
        var generator = new VoronoiGenerator([new VectorNode(0, 3), new VectorNode(4, 3)]);
        generator.SetOpenEdgeLength(-50);
        generator.CreateDiagram();
        Assert.Equal((2f, -50f), Vertices(generator)[1]);

        // Both sites lie below y = -1000, so the end has to move down with them to stay under the
        // row.
        var low = Build((0, -5000), (4, -5000));
        Assert.True(Vertices(low)[1].Y < -5000);
    }

    [Fact]
    public void SitesCloseToTheFirstRowButNotOnItAreSweptNormally()
    {
        // Both lie in the first site's integer band; only the exact row is placed by the row rule.
        var right = Build((0, 5.9f), (10, 5.1f));
        DiagramCheck.AssertValid(right);
        var left = Build((0, 5.9f), (-10, 5.1f));
        DiagramCheck.AssertValid(left);
        // The bisector has slope -12.5, so 10,000 along x changes the height by only 125,000. A
        // vertex above 1e6 would mean that the row rule, with its 9e6, had been applied.
        Assert.DoesNotContain(Vertices(left), v => v.Y > 1e6);
    }

    /// <summary>
    /// When the sweep line reaches (0, 0), the breakpoint of the upper two sites stands at x = 0,
    /// straight above the new site, so no single arc is the one to split. The vertex follows from
    /// 25 + (10 - y)² = y², which gives y = 6.25.
    /// </summary>
    [Fact]
    public void ASiteExactlyBelowABreakpointGetsItsCell()
    {
        var generator = Build((-5, 10), (5, 10), (0, 0));
        var below = generator.GetNodes()[2];
        Assert.NotNull(below.halfEdge);
        Assert.Contains(generator.GetAllCircleEvents(), v => v.GetR() > 0 && Math.Abs(v.X()) < 1e-4 && Math.Abs(v.Y() - 6.25) < 1e-4);
        DiagramCheck.AssertValid(generator);
    }

    [Fact]
    public void CocircularSitesGiveAVertexAtTheCommonCentre()
    {
        var generator = Build((1, 1), (5, 1), (1, 5), (5, 5));
        var vertices = generator.GetAllCircleEvents().Where(v => v.GetR() > 0).ToList();
        // Assert.All passes on an empty list, so this line proves that a vertex exists. Several
        // are allowed, as long as they share the centre.
        Assert.NotEmpty(vertices);
        Assert.All(vertices, v => AssertNear((3, 3), (v.X(), v.Y()), 1e-4));
        DiagramCheck.AssertValid(generator);
    }

    [Fact]
    public void AGridWithManyDegeneraciesGivesAValidDiagram()
    {
        var sites = new List<(float, float)>();
        for (var i = 0; i < 6; i++)
        {
            for (var j = 0; j < 6; j++)
                sites.Add((i * 2, j * 2));
        }

        DiagramCheck.AssertValid(Build(sites.ToArray()));
    }

    /// <summary>
    /// Eight sites on one line have seven neighbouring pairs, and each pair gives one edge made of
    /// two half-edges, hence 14.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, -2.5f)]
    [InlineData(0f, 1f)]
    public void CollinearSitesGetParallelEdgesAndNoVertex(float dx, float dy)
    {
        var generator = Build(Enumerable.Range(0, 8).Select(i => (3 + i * dx, 7 + i * dy)).ToArray());
        Assert.DoesNotContain(generator.GetAllCircleEvents(), v => v.GetR() > 0);
        Assert.Equal(14, generator.GetEventTree().halfEdges.Count);
        DiagramCheck.AssertValid(generator);
    }

    /// <summary>
    /// The third node repeats the first, and the fifth has NaN as its x. Skipped nodes keep their
    /// place in GetNodes, so the caller's indexes stay valid; of two equal nodes, the first one
    /// gets the cell.
    /// </summary>
    [Fact]
    public void DuplicateSitesAreLeftOutAndTheRestIsValid()
    {
        var nodes = new List<VectorNode> { new(0, 0), new(4, 1), new(0, 0), new(2, 5), new(float.NaN, 1) };
        var generator = new VoronoiGenerator(nodes);
        generator.CreateDiagram();
        Assert.Equal([nodes[2], nodes[4]], generator.GetSkippedNodes());
        Assert.Equal(5, generator.GetNodes().Count);
        Assert.Null(nodes[2].halfEdge);
        Assert.NotNull(nodes[0].halfEdge);
        DiagramCheck.AssertValid(generator);
    }

    [Theory]
    [InlineData(1, 50, 0f, 100f)]
    [InlineData(2, 300, 0f, 100f)]
    [InlineData(3, 300, -50f, 1f)]
    [InlineData(4, 200, 100_000f, 1000f)]
    [InlineData(5, 200, -1_000_000f, 2_000_000f)]
    [InlineData(6, 100, 0f, 0.001f)]
    public void RandomSitesGiveTheVoronoiDiagram(int randomSeed, int count, float offset, float size)
    {
        var nodes = DiagramCheck.RandomSites(count, randomSeed, offset, size);
        var generator = new VoronoiGenerator(nodes);
        generator.CreateDiagram();
        DiagramCheck.AssertValid(generator);

        // In general position: one vertex per Delaunay triangle, one edge per Delaunay edge.
        var hull = DiagramCheck.HullCount(nodes);
        // With n sites, h of them on the hull, there are 2n - 2 - h vertices and 3n - 3 - h edges,
        // each stored as two half-edges. Three sites give 1 and 3, as in the three-node case.
        Assert.Equal(2 * count - 2 - hull, generator.GetAllCircleEvents().Count(v => v.GetR() > 0));
        Assert.Equal(2 * (3 * count - 3 - hull), generator.GetEventTree().halfEdges.Count);
    }

    [Fact]
    public void RebuildFollowsMovedNodesAndKeepsTheListObjects()
    {
        var nodes = DiagramCheck.RandomSites(40, 9, 0, 10);
        var generator = new VoronoiGenerator(nodes);
        var vertices = generator.GetAllCircleEvents();
        generator.CreateDiagram();
        // The shift in x grows with y, so the sites move against each other and the old diagram no
        // longer fits them.
        foreach (var node in nodes)
            node.position += new Vector3(node.y * 0.1f, 0, 3);
        generator.Rebuild();
        Assert.Same(nodes, generator.GetNodes());
        Assert.Same(vertices, generator.GetAllCircleEvents());
        DiagramCheck.AssertValid(generator);
    }

    /// <summary>
    /// Objects taken from a build must read the same after Rebuild, so the second build may not
    /// reuse or overwrite the half-edges and vertices of the first. The nodes are moved in between
    /// so that reused objects would show other coordinates.
    /// </summary>
    [Fact]
    public void ABuildStaysReadableThroughKeptReferencesAfterARebuild()
    {
        var nodes = DiagramCheck.RandomSites(30, 7, 0, 10);
        var generator = new VoronoiGenerator(nodes);
        generator.CreateDiagram();
        var edge = generator.GetEventTree().halfEdges[4];
        var (face, twin, target) = (edge.GetFace(), edge.Twin(), edge.GetTarget()!);
        var (x, y) = (target.X(), target.Y());
        var vertex = generator.GetAllCircleEvents().First(v => v.L() != null);
        var sites = (vertex.L()!.GetNode(), vertex.C()!.GetNode(), vertex.R()!.GetNode());

        foreach (var node in nodes)
            node.position += new Vector3(1, 2, 0);
        generator.Rebuild();

        Assert.Same(face, edge.GetFace());
        Assert.Same(twin, edge.Twin());
        Assert.Same(edge, twin!.Twin());
        Assert.Same(target, edge.GetTarget());
        Assert.Equal((x, y), (target.X(), target.Y()));
        Assert.Equal(sites, (vertex.L()!.GetNode(), vertex.C()!.GetNode(), vertex.R()!.GetNode()));
        Assert.Null(vertex.GetCenterLeafNode());
        DiagramCheck.AssertValid(generator);
    }

    /// <summary>
    /// Both builds have equal coordinates, so a refusal must come from which build an object
    /// belongs to, not from its values. The validity check then shows that the refused calls left
    /// the diagram intact.
    /// </summary>
    [Fact]
    public void HalfEdgesLinkOnlyHalfEdgesAndVerticesOfTheirOwnBuild()
    {
        var first = Build((0, 0), (4, 1), (1, 5));
        var second = Build((0, 0), (4, 1), (1, 5));
        var edge = first.GetEventTree().halfEdges[0];
        var stranger = second.GetEventTree().halfEdges[1];

        Assert.Throws<ArgumentException>(() => edge.SetNext(stranger));
        Assert.Throws<ArgumentException>(() => edge.SetTwin(new HalfEdge(edge.GetFace())));
        Assert.Throws<ArgumentException>(() => edge.SetTarget(new CircleEvent(1, 2)));
        Assert.Throws<ArgumentException>(() => first.GetAllCircleEvents()[0].SetHalfEdge(stranger));
        DiagramCheck.AssertValid(first);

        var next = first.GetEventTree().halfEdges[2];
        // A half-edge of the same build is accepted. This step comes after the validity check
        // because it sets a link in the diagram just checked.
        edge.SetPrevious(next);
        Assert.Same(next, edge.Previous());
    }

    /// <summary>
    /// The nodes still carry half-edges from the first generator when the second one starts;
    /// chaining new edges onto those would mix two builds.
    /// </summary>
    [Fact]
    public void ANewGeneratorOverUsedNodesStartsTheirChainsAfresh()
    {
        var nodes = DiagramCheck.RandomSites(20, 5, 0, 10);
        new VoronoiGenerator(nodes).CreateDiagram();
        var second = new VoronoiGenerator(nodes);
        second.CreateDiagram();
        DiagramCheck.AssertValid(second);
    }

    /// <summary>
    /// The second call adds the three far ends again, so four vertices become seven.
    /// </summary>
    [Fact]
    public void CreateDiagramAgainOnlyRepeatsTheClosingStep()
    {
        var generator = Build((1, 9), (-7, 2), (6, -3));
        var before = generator.GetAllCircleEvents().Count;
        generator.CreateDiagram();
        Assert.Equal(before + 3, generator.GetAllCircleEvents().Count);
    }
}
