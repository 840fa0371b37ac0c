using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Voronoi;

namespace Bench.Voronoi;

/// <summary>
/// The diagram of uniformly random sites, against sorting the same sites into sweep order (an n log n
/// floor every sweep pays): a ratio that stays level from 1k to 100k sites shows the n log n shape.
/// </summary>
[Config(typeof(Settings))]
[LongOperations(warmupCount: 2, iterationCount: 8)]
[MemoryDiagnoser]
public class VoronoiBenchmarks
{
    private List<VectorNode> m_nodes = null!;
    private FloatPair[] m_keys = null!;
    private FloatPair[] m_scratch = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Sites { get; set; }

    private sealed class Settings : ManualConfig
    {
        public Settings() => AddColumn(new PerSiteColumn());
    }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(Sites);
        m_nodes = Enumerable.Range(0, Sites)
            .Select(_ => new VectorNode((float)random.NextDouble() * 1000, (float)random.NextDouble() * 1000))
            .ToList();
        m_keys = m_nodes.Select(n => new FloatPair(n.x, n.y)).ToArray();
        m_scratch = new FloatPair[Sites];
    }

    [Benchmark(Baseline = true)]
    public FloatPair SortSites()
    {
        m_keys.CopyTo(m_scratch, 0);
        Array.Sort(m_scratch, FloatComparer.Instance);
        return m_scratch[0];
    }

    [Benchmark]
    public int CreateDiagram()
    {
        var generator = new VoronoiGenerator(m_nodes);
        generator.CreateDiagram();
        return generator.GetAllCircleEvents().Count;
    }

    /// <summary>The diagram built and then read the way the demonstrations draw it: every cell's chain, each half-edge from its twin's target to its own.</summary>
    [Benchmark]
    public float CreateAndReadDiagram()
    {
        var generator = new VoronoiGenerator(m_nodes);
        generator.CreateDiagram();
        var sum = 0f;
        foreach (var node in generator.GetNodes())
        {
            for (var edge = node.halfEdge; edge != null; edge = edge.Next())
            {
                if (edge.Twin()!.GetTarget() is { } from && edge.GetTarget() is { } to)
                    sum += from.X() + from.Y() + to.X() + to.Y();
                if (edge.Next() == node.halfEdge)
                    break;
            }
        }

        return sum;
    }
}
