using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench.Road;

/// <summary>
/// The player's road headless, from the client's start in this process (the start-up, the logo, the
/// hot update of a fresh install from the dev file server to the served set one version newer, Lua,
/// the sign-in, the role and the town's load) to its "[Town]entered as" line, against the dev
/// server's file server, login and game listeners. Baseline: an empty scene stepped by the same host
/// for as many frames as the median road of the setup took. The account and its role exist from the setup's
/// road on: each measured road is a returning player's on a fresh install.
/// </summary>
[LongOperations(warmupCount: 1, iterationCount: 5, RunStrategy.Monitoring)]
public class RoadToTownBenchmark
{
    private RoadServers? servers;
    private int frames;
    private CameraOnlyScene? empty;
    private RoadClient? client;

    [GlobalSetup]
    public void Setup()
    {
        servers = new RoadServers();
        // The first road registers the account and its role, and runs everything for the first time.
        RoadClient.Warm(servers);
        // Frames run as fast as they can, so their count varies with what the road waits for: the
        // baseline steps the median of three roads.
        var counts = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            using var road = new RoadClient(servers);
            counts.Add(road.EnterTown());
            road.RequireUpdated();
        }
        counts.Sort();
        frames = counts[1];
        Console.WriteLine($"// the roads to the town took {string.Join(", ", counts)} frames");
    }

    [GlobalCleanup]
    public void Cleanup() => servers?.Dispose();

    [IterationSetup(Target = nameof(EmptyScene))]
    public void NewScene() => empty = new CameraOnlyScene();

    [IterationCleanup]
    public void EndRun()
    {
        empty?.Dispose();
        empty = null;
        if (client is not null)
            Console.WriteLine($"// this road took {client.Frames} frames");
        client?.Dispose();
        client = null;
    }

    [Benchmark(Baseline = true)]
    public int EmptyScene() => empty!.Run(frames);

    [Benchmark]
    public int RoadToTown()
    {
        client = new RoadClient(servers!);
        return client.EnterTown();
    }
}
