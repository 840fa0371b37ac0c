using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;

namespace Bench.Navigation;

/// <summary>
/// A corner-to-corner path through a walled yard: the navigation mesh's query (nearest polygons, A* over
/// polygons, string pulling) against plain grid A* over the same open cells, one polygon per cell. A
/// ratio at or below 1 means polygons are no slower than cells; the time per n log n column staying level
/// from 1k to 100k polygons shows the growth.
/// </summary>
[Config(typeof(Settings))]
public class NavigationBenchmarks
{
    private GridAStar _grid = null!;
    private WalledYard _yard = null!;
    private NavMeshPath _path = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Polygons { get; set; }

    private sealed class Settings : ManualConfig
    {
        public Settings() => AddColumn(new PerNLogNColumn());
    }

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset();
        _yard = WalledYard.WithOpenCells(Polygons);
        NavMesh.AddNavMeshData(_yard.ToNavMeshData());
        _grid = new GridAStar(_yard.Side, _yard.Open);
        _path = new NavMeshPath();
    }

    [Benchmark(Baseline = true)]
    public int GridPath() => _grid.Find(0, 0, _yard.Side - 1, _yard.Side - 1).Count;

    [Benchmark]
    public int MeshPath()
    {
        NavMesh.CalculatePath(_yard.Start, _yard.End, NavMesh.AllAreas, _path);
        return _path.CornerArray.Length;
    }
}
