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
}
