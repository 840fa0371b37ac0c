using BenchmarkDotNet.Attributes;
using DevServer.Game.Scenes;

namespace Bench.Road;

/// <summary>
/// Ten seconds of frames (640 of 1/64 s) in the sample town, entered by the road against the dev
/// server: the local player with the town's NPCs alone, and with 50 other players, the relay's bots,
/// each walking to a new point every second. Baseline: an empty scene stepped by the same host for
/// as many frames. Frames per second are 640 divided by the mean.
/// </summary>
[LongOperations(warmupCount: 1, iterationCount: 5)]
public class TownCrowdBenchmark
{
    private const int Frames = 640;
    private const int FramesPerStep = 64;
    private const int Crowd = 50;

    private CameraOnlyScene? empty;
    private RoadServers? servers;
    private RoadClient? client;

    [GlobalSetup(Target = nameof(EmptyScene))]
    public void SetupEmpty() => empty = new CameraOnlyScene();

    [GlobalSetup(Target = nameof(TownAlone))]
    public void SetupAlone() => EnterTown(0);

    [GlobalSetup(Target = nameof(TownWithFiftyPlayers))]
    public void SetupCrowd() => EnterTown(Crowd);

    [GlobalCleanup]
    public void Cleanup()
    {
        empty?.Dispose();
        client?.Dispose();
        servers?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int EmptyScene() => empty!.Run(Frames);

    [Benchmark]
    public int TownAlone() => Walk();

    [Benchmark]
    public int TownWithFiftyPlayers() => Walk();

    private int Walk()
    {
        var relay = servers!.Games.Games[0].Scenes;
        for (var f = 0; f < Frames; f++)
        {
            if (f % FramesPerStep == 0)
                relay.StepBots();
            client!.Frame();
        }
        return client!.Frames;
    }

    /// <summary>The road to the town, then frames until every bot stands there as a doll with its model.</summary>
    private void EnterTown(int bots)
    {
        servers = new RoadServers(bots);
        RoadClient.Warm(servers);
        client = new RoadClient(servers);
        client.EnterTown();
        var town = GameTownSceneControl.GetInst()!;
        client.Until(() => town.OwnPlayerDC?.ModelObj is not null
            && Enumerable.Range(SceneRelay.FirstBotId, bots).All(town.HasPlayer), $"{bots} bots in the town");
        for (var f = 0; f < FramesPerStep; f++)
            client.Frame();
    }
}
