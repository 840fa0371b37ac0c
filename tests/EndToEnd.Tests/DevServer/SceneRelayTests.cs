/*
 * Drives two real clients, Ann and Ben, against one game server and checks the scene calls each
 * receives. The constructor logs both in and enters the game, so each test starts with them
 * connected but in no scene. Tests send script calls with Call, wait with Until for an expected
 * message, then compare what Calls and Players decode from the client's recorded messages.
 */
using DevServer.Game;
using DevServer.Game.Scenes;
using EndToEnd.Tests.Net;
using Google.Protobuf;
using Packet.Script;

namespace EndToEnd.Tests.DevServer;

/// <summary>Two players in the dev server's scenes: who appears to whom, relayed moves, the bots and the NPC lists.</summary>
public sealed class SceneRelayTests : IDisposable
{
    private const string Password = "s3cr3t-Pa55";

    private readonly GameServerHost host = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
    private readonly TestClient ann = new(new GameServerOptions().CipherKey);
    private readonly TestClient ben = new(new GameServerOptions().CipherKey);

    public SceneRelayTests()
    {
        ann.LogIn(host, "ann", Password);
        ann.EnterGame("Ann");
        ben.LogIn(host, "ben", Password);
        ben.EnterGame("Ben");
    }

    public void Dispose()
    {
        ann.Dispose();
        ben.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// The named call and its body are serialised into the Buff of one ScriptCallNtf, the form that
    /// Calls unpacks on the way back.
    /// </summary>
    private static void Call(TestClient client, string name, IMessage body) =>
        client.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ScriptCallHandlers.Call(name, body).ToByteString() }, keep: true);

    /// <summary>
    /// The client's whole message list is decoded anew on each use, so counts and indexes run from
    /// the start of the test, not from the last wait.
    /// </summary>
    private static List<(string Name, ByteString Body)> Calls(TestClient client) =>
        [.. client.ScriptCalls.Messages.Select(m => ScriptCall.Parser.ParseFrom(m.Buff)).Select(c => (c.Name, c.Body))];

    /// <summary>
    /// Works only for calls whose body is a ScenePlayer, in order of arrival.
    /// </summary>
    private static List<ScenePlayer> Players(TestClient client, string name) =>
        [.. Calls(client).Where(c => c.Name == name).Select(c => ScenePlayer.Parser.ParseFrom(c.Body))];

    /// <summary>
    /// Needs the client to have entered the game, since the id comes from its first BaseInfo
    /// message.
    /// </summary>
    private static int RoleId(TestClient client) => (int)client.BaseInfo.Messages[0].Id;

    [Fact]
    public void APlayerEnteringSeesTheBotsAndThoseThereAndItsMovesReachOnlyTheSameScene()
    {
        Call(ann, "scene.enter", new ScenePlace { Scene = "guild", X = 1, Z = 2 });
        // The NPC list serves as the end mark of an entry: the bots asserted next must have
        // arrived before it.
        ann.Until(() => Calls(ann).Any(c => c.Name == SceneRelay.NpcList));
        Assert.Equal([SceneRelay.FirstBotId, SceneRelay.FirstBotId + 1], Players(ann, SceneRelay.Appear).Select(p => p.Id));
        var npcs = SceneNpcs.Parser.ParseFrom(Calls(ann).Single(c => c.Name == SceneRelay.NpcList).Body);
        Assert.Equal(["Steward"], npcs.Npcs.Select(n => n.Name));

        Call(ben, "scene.enter", new ScenePlace { Scene = "guild", X = -1 });
        // Three appearances are the two bots and the other player, who therefore stands at index 2
        // on both sides.
        ben.Until(() => Players(ben, SceneRelay.Appear).Count == 3);
        ann.Until(() => Players(ann, SceneRelay.Appear).Count == 3);
        var annSeen = Players(ben, SceneRelay.Appear)[2];
        Assert.Equal((RoleId(ann), "Ann", "Hero", 1f, 2f), (annSeen.Id, annSeen.Name, annSeen.Model, annSeen.X, annSeen.Z));
        Assert.Equal((RoleId(ben), "Ben", -1f), (Players(ann, SceneRelay.Appear)[2].Id, Players(ann, SceneRelay.Appear)[2].Name, Players(ann, SceneRelay.Appear)[2].X));

        // A move that is no position is dropped; the next one is relayed.
        Call(ben, "scene.move", new ScenePlace { X = float.NaN });
        Call(ben, "scene.move", new ScenePlace { X = 3, Y = 0, Z = -2 });
        // Had the NaN move been relayed, it would have come first and the position check below
        // would fail on it.
        ann.Until(() => Players(ann, SceneRelay.Moved).Count == 1);
        var moved = Players(ann, SceneRelay.Moved).Single();
        Assert.Equal((RoleId(ben), 3f, -2f), (moved.Id, moved.X, moved.Z));

        // In another scene Ben's moves no longer reach Ann, who sees him go.
        Call(ben, "scene.enter", new ScenePlace { Scene = "town" });
        ann.Until(() => Players(ann, SceneRelay.Gone).Count == 1);
        Call(ben, "scene.move", new ScenePlace { X = 4 });
        // Each connection's calls are handled in order: a greeting answered after the move, on both sides, means nothing more is coming.
        Call(ben, "hello", new Greeting());
        // Ben's greeting comes first, so that his move has been handled before Ann's greeting is
        // sent; her answer then follows anything the move could have sent her.
        ben.Until(() => Calls(ben).Any(c => c.Name == "welcome"));
        Call(ann, "hello", new Greeting());
        ann.Until(() => Calls(ann).Any(c => c.Name == "welcome"));
        // Still only the move to 3, -2: the one to X = 4 was made in another scene.
        Assert.Single(Players(ann, SceneRelay.Moved));
        Assert.DoesNotContain(Players(ben, SceneRelay.Moved), m => m.Id == RoleId(ann));
    }

    [Fact]
    public void TheBotsOfAScenePlayersAreInWanderInsideItsSquare()
    {
        var scenes = host.Games[0].Scenes;
        Call(ann, "scene.enter", new ScenePlace { Scene = "town" });
        ann.Until(() => Calls(ann).Any(c => c.Name == SceneRelay.NpcList));

        // Two bots stepped twice give four moves, which arrive in bot order within each step.
        scenes.StepBots();
        scenes.StepBots();
        ann.Until(() => Players(ann, SceneRelay.Moved).Count == 4);

        // The square is centred on the origin, so each coordinate may reach WanderHalf in either
        // direction.
        Assert.All(Players(ann, SceneRelay.Moved), m => Assert.True(Math.Abs(m.X) <= scenes.WanderHalf && Math.Abs(m.Z) <= scenes.WanderHalf));
        Assert.Equal([SceneRelay.FirstBotId, SceneRelay.FirstBotId + 1, SceneRelay.FirstBotId, SceneRelay.FirstBotId + 1],
            Players(ann, SceneRelay.Moved).Select(m => m.Id));
        Assert.Equal(["Smith", "Keeper"], SceneNpcs.Parser.ParseFrom(Calls(ann).Single(c => c.Name == SceneRelay.NpcList).Body).Npcs.Select(n => n.Name));
    }

    [Fact]
    public void AScenesBotCountIsTakenWhenItsFirstPlayerEnters()
    {
        var scenes = host.Games[0].Scenes;
        scenes.BotsPerScene = 50;
        Call(ann, "scene.enter", new ScenePlace { Scene = "town" });
        ann.Until(() => Calls(ann).Any(c => c.Name == SceneRelay.NpcList));
        // Lowered after Ann has entered, this must not affect the town: Ben still has to see fifty
        // bots, not three.
        scenes.BotsPerScene = 3;
        Call(ben, "scene.enter", new ScenePlace { Scene = "town" });
        ben.Until(() => Calls(ben).Any(c => c.Name == SceneRelay.NpcList));

        scenes.StepBots();
        // One step gives one move per bot. Ben's appearance, asserted below, must have reached Ann
        // by the time these are in.
        ann.Until(() => Players(ann, SceneRelay.Moved).Count == 50);

        // Each player sees the bots by rising id and then the other player, never itself.
        Assert.Equal(Enumerable.Range(SceneRelay.FirstBotId, 50).Append(RoleId(ben)), Players(ann, SceneRelay.Appear).Select(p => p.Id));
        Assert.Equal(Enumerable.Range(SceneRelay.FirstBotId, 50).Append(RoleId(ann)), Players(ben, SceneRelay.Appear).Select(p => p.Id));
    }
}
