/*
 * Sends the same prepared list of targets to 20 players by two routes, then steps the engine once.
 * Setup builds one scene for both benchmarks: a Walker that maps user ids to movement controllers,
 * and a RelayedMoves component on the same object. The baseline calls the Walker directly for each
 * move, while the other route only pushes moves and leaves the walking to the step. The players
 * keep their positions and paths between invocations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ClientHost;
using Engine;

namespace Bench.Characters;

/// <summary>
/// One frame after a flood of 1,000 relayed moves for 20 players on a 40 × 40 floor. Baseline: every move
/// walked as it arrives (a path planned per move). Against it: the moves pushed to
/// <see cref="RelayedMoves"/>, which walks each player once to its latest target.
/// </summary>
[MemoryDiagnoser]
public class RelayedMovesBenchmarks
{
    private const float Half = 20f;
    private const int Players = 20;
    private const int Moves = 1000;
    private const double Delta = 1.0 / 32;

    /// <summary>
    /// Drawn once in Setup, so that random number generation is not measured and both routes get
    /// identical targets.
    /// </summary>
    private readonly Vector3[] _targets = new Vector3[Moves];
    private Walker? _walker;
    private RelayedMoves? _moves;

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        NavMesh.AddNavMeshData(new NavMeshData(
            [new(-Half, 0, -Half), new(-Half, 0, Half), new(Half, 0, Half), new(Half, 0, -Half)], [[0, 1, 2, 3]]));
        var random = new Random(7);
        var scene = new SceneObject("Scene");
        _walker = scene.AddComponent<Walker>();
        _moves = scene.AddComponent<RelayedMoves>();
        for (var i = 0; i < Players; i++)
        {
            var holder = new SceneObject("OtherPlayer_" + i + "_doll");
            holder.AddComponent<NavAgent>().Warp(Point(random));
            var mover = holder.AddComponent<PlayerMoveController>();
            mover.Init();
            // The key is the loop index, which matches the i % Players used as user id in the
            // benchmarks.
            _walker.Players[i] = mover;
        }
        for (var i = 0; i < Moves; i++)
        {
            _targets[i] = Point(random);
        }
        EngineLoop.Run(2, Delta);
    }

    [Benchmark(Baseline = true)]
    public int EveryMoveWalked()
    {
        for (var i = 0; i < Moves; i++)
        {
            // Each player gets 1,000 / 20 = 50 moves. Player 3 is sent to the targets at 3, 23, 43
            // and so on up to 983, and the last of these is the one that stands.
            _walker!.OnePlayerGoto(i % Players, _targets[i]);
        }
        EngineLoop.Step(Delta);
        return Moves;
    }

    [Benchmark]
    public int LatestMovePerPlayer()
    {
        for (var i = 0; i < Moves; i++)
        {
            var target = _targets[i];
            _moves!.Push(i % Players, target.X, target.Y, target.Z);
        }
        EngineLoop.Step(Delta);
        // Read after the step, since the pushed moves are applied during it; the count is of moves
        // applied, not of moves pushed.
        return _moves!.AppliedLastFrame;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineContext.Reset();
        ClientRunState.Reset();
    }

    private static Vector3 Point(Random random) =>
        new((float)(random.NextDouble() * 2 - 1) * (Half - 1), 0, (float)(random.NextDouble() * 2 - 1) * (Half - 1));

    private sealed class Walker : SceneDollBase, IPlayerWalker
    {
        public Dictionary<int, PlayerMoveController> Players { get; } = [];

        /// <summary>
        /// Lets a caller test an id first, because OnePlayerGoto indexes the dictionary directly
        /// and throws for an id that is not there.
        /// </summary>
        public bool HasPlayer(int userId) => Players.ContainsKey(userId);

        public bool OnePlayerGoto(int userId, Vector3 position) => Players[userId].GotoTarget(position, true, out _);
    }
}
