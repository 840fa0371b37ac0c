/*
 * Pins the whole result of a build to text files, so a change in a coordinate, a link or the order
 * of a list makes a case fail. Sites turns a case name into input, and Describe writes the
 * finished generator as text, with list indexes in place of references. The text must equal the
 * fixture of the same name, both after CreateDiagram and after a Rebuild, which may leave nothing
 * over from the first pass.
 */
using System.Globalization;
using System.Text;
using Voronoi;

namespace GameClient.Tests.util.voronoi;

/// <summary>The whole output of a build, every vertex and half-edge and link, is fixed for a few inputs.</summary>
public class VoronoiOutputTests
{
    public static TheoryData<string> Cases => new() { "random200", "grid", "mixed" };

    private static List<VectorNode> Sites(string name)
    {
        switch (name)
        {
            case "random200":
                // The seed is fixed and x is drawn before y; swapping the two draws would give
                // other sites and no longer match the fixture.
                var random = new Random(3);
                return Enumerable.Range(0, 200).Select(_ => new VectorNode((float)random.NextDouble() * 100, (float)random.NextDouble() * 100)).ToList();
            case "grid":
                return Enumerable.Range(0, 25).Select(i => new VectorNode(i % 5 * 2, i / 5 * 2)).ToList();
            default:
                // Combines a row of equal y, a repeated site, a NaN coordinate and two sites
                // 0.0001 apart. A name without its own case also lands here.
                return
                [
                    new(0, 10), new(4, 10), new(8, 10), new(2, 6), new(2, 6), new(float.NaN, 1), new(5, 5.5f),
                    new(-3, 2), new(-1, 0), new(1, -2), new(3, -4), new(6.25f, 0.125f), new(6.25f, 0.1251f), new(-7, -7),
                ];
        }
    }

    private static Dictionary<object, int> Indices<T>(IReadOnlyList<T> items) where T : class
    {
        // Objects are told apart by reference, so two nodes at the same position keep separate
        // indexes. Add throws if one object is listed twice.
        var index = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < items.Count; i++)
            index.Add(items[i], i);
        return index;
    }

    /// <summary>One line per vertex, half-edge and node, naming the others by their index.</summary>
    private static string Describe(VoronoiGenerator generator)
    {
        var nodes = generator.GetNodes();
        var vertices = generator.GetAllCircleEvents();
        var edges = generator.GetEventTree().halfEdges;
        var nodeIndex = Indices(nodes);
        var vertexIndex = Indices(vertices);
        var edgeIndex = Indices(edges);
        // A missing link prints as a dash, while a link to an object outside the lists throws,
        // because the dictionary has no entry for it.
        string Of<T>(Dictionary<object, int> index, T? item) where T : class => item is null ? "-" : index[item].ToString(CultureInfo.InvariantCulture);
        // The R format round-trips a float, so a change in its last bit shows too.
        string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

        var text = new StringBuilder();
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            text.Append(CultureInfo.InvariantCulture, $"v{i} {Number(v.X())} {Number(v.Y())} {Number(v.GetR())} sites {Of(nodeIndex, v.L()?.GetNode())} {Of(nodeIndex, v.C()?.GetNode())} {Of(nodeIndex, v.R()?.GetNode())} edge {Of(edgeIndex, v.GetHalfEdge())}\n");
        }

        for (var i = 0; i < edges.Count; i++)
        {
            var e = edges[i];
            text.Append(CultureInfo.InvariantCulture, $"e{i} face {Of(nodeIndex, e.GetFace())} twin {Of(edgeIndex, e.Twin())} target {Of(vertexIndex, e.GetTarget())} next {Of(edgeIndex, e.Next())} previous {Of(edgeIndex, e.Previous())}\n");
        }

        for (var i = 0; i < nodes.Count; i++)
            text.Append(CultureInfo.InvariantCulture, $"n{i} {Of(edgeIndex, nodes[i].halfEdge)}\n");
        text.Append("skipped");
        foreach (var node in generator.GetSkippedNodes())
            text.Append(' ').Append(nodeIndex[node]);
        text.Append('\n');
        return text.ToString();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABuildGivesTheFixedOutput(string name)
    {
        // The text is compared as it is, so a fixture needs bare line feeds, as Describe writes
        // them.
        var expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "util", "voronoi", "Fixtures", name + ".txt"));
        var generator = new VoronoiGenerator(Sites(name));

        generator.CreateDiagram();
        Assert.Equal(expected, Describe(generator));

        generator.Rebuild();
        Assert.Equal(expected, Describe(generator));
    }
}
