/*
 * Checks how moves pushed for other players are held until the next frame, filtered and passed to
 * the scene's walker. Push only stores a move, and a newer one replaces an older one for the same
 * player. The frame then applies or drops what is waiting, and bad moves are counted into a single
 * warning.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.characters;

/// <summary>Relayed moves of other players: the latest per player walks once a frame; bad ones are dropped with one log line.</summary>
public sealed class RelayedMovesTests : CharacterTest
{
    private readonly Walker walker;
    private readonly RelayedMoves moves;

    public RelayedMovesTests()
    {
        // Both components share one object; the moves component is handed no reference to the
        // walker.
        var root = new SceneObject("Scene");
        walker = root.AddComponent<Walker>();
        moves = root.AddComponent<RelayedMoves>();
        walker.Known.UnionWith([1, 2]);
    }

    [Fact]
    public void AFloodOfMovesInOneFrameWalksEachPlayerOnceToItsLatestTarget()
    {
        // Ids alternate between 1 and 2. The last moves are i = 998 for player 1, with x = 998 % 7
        // - 3 = 1, and i = 999 for player 2, with x = 2.
        for (var i = 0; i < 1000; i++)
        {
            moves.Push(1 + i % 2, i % 7 - 3, 0, 1);
        }
        Assert.Equal(2, moves.Pending);

        Frames(1);

        Assert.Equal(2, moves.AppliedLastFrame);
        Assert.Equal([(1, new Vector3(1, 0, 1)), (2, new Vector3(2, 0, 1))], walker.Walks);
        Frames(1);
        Assert.Equal(0, moves.AppliedLastFrame);
        Assert.Empty(Log.Warnings);
    }

    [Theory]
    [InlineData(1, float.NaN, 0, 0, "ignored 1 moves that are no position, 0 off the navigation mesh, 0 of unknown players")]
    [InlineData(1, 0, float.PositiveInfinity, 0, "ignored 1 moves that are no position, 0 off the navigation mesh, 0 of unknown players")]
    [InlineData(2, 40, 0, 40, "ignored 0 moves that are no position, 1 off the navigation mesh, 0 of unknown players")]
    [InlineData(9, 1, 0, 1, "ignored 0 moves that are no position, 0 off the navigation mesh, 1 of unknown players")]
    public void ABadMoveIsDroppedWithOneLogLine(int id, float x, float y, float z, string line)
    {
        moves.Push(id, x, y, z);
        Frames(1);

        Assert.Empty(walker.Walks);
        Assert.Equal(["[RelayedMoves]" + line], Log.Warnings);
        // A further frame logs nothing more, so the counts are not carried over.
        Frames(1);
        Assert.Single(Log.Warnings);
    }

    [Fact]
    public void AMoveJustOffTheMeshIsClampedToItsEdge()
    {
        // Three units past the edge at 5 is pulled back to it, whereas the target at 40 above is
        // dropped.
        moves.Push(1, 8, 0, 0);
        Frames(1);

        var (_, target) = Assert.Single(walker.Walks);
        Assert.Equal(FloorHalf, target.X, 3);
        Assert.Empty(Log.Warnings);
    }

    /// <summary>
    /// Stands in for the scene: it knows the ids it is given and records each walk instead of
    /// moving a doll.
    /// </summary>
    private sealed class Walker : SceneDollBase, IPlayerWalker
    {
        public HashSet<int> Known { get; } = [];

        public List<(int, Vector3)> Walks { get; } = [];

        public bool HasPlayer(int userId) => Known.Contains(userId);

        public bool OnePlayerGoto(int userId, Vector3 position)
        {
            Walks.Add((userId, position));
            return true;
        }
    }
}
