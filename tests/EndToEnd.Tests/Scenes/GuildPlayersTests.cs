using System.Numerics;
using DevServer.Game;
using DevServer.Game.Scenes;
using EndToEnd.Tests.Login;
using EndToEnd.Tests.Net;
using Engine;
using Google.Protobuf;
using Packet.Script;

namespace EndToEnd.Tests.Scenes;

/// <summary>
/// The running client in the guild scene with a second player connected to the same dev server: the
/// other player and the bots appear as dolls and follow the relayed moves, and the client's own walks
/// reach the other player.
/// </summary>
public sealed class GuildPlayersTests : IClassFixture<LoginFlowTests.Content>, IDisposable
{
    private const double Step = 0.125;

    private readonly GameServerHost servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
    private readonly LoginClient client;
    private readonly TestClient other = new(new GameServerOptions().CipherKey);

    public GuildPlayersTests(LoginFlowTests.Content content)
    {
        client = new LoginClient(content.Built, servers);
    }

    public void Dispose()
    {
        other.Dispose();
        client.Dispose();
        servers.Dispose();
    }

    private static Transform? Doll(int id) =>
        ClientHost.LuaHelper.GetGuildSceneControl()?.Transform.Find($"Heroes/OtherPlayer_{id}_doll");

    private void Call(string name, IMessage body) =>
        other.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ScriptCallHandlers.Call(name, body).ToByteString() }, keep: true);

    private List<ScenePlayer> MovesSeenByOther() =>
        [.. other.ScriptCalls.Messages.Select(m => ScriptCall.Parser.ParseFrom(m.Buff)).Where(c => c.Name == SceneRelay.Moved)
            .Select(c => ScenePlayer.Parser.ParseFrom(c.Body))];

    [Fact]
    public void ASecondPlayerAppearsInTheGuildAndItsRelayedMovesAreFollowed()
    {
        client.Lua("Login.Start()");
        client.Until(() => client.Logged("[EnterGame]in the game as"));
        // The game starts in the town; the next scene is asked for once the player stands there.
        client.Until(() => client.Logged("[Town]entered as"));
        client.Lua("Scenes.Goto(Scenes.GUILD)");
        client.Until(() => client.Logged("[GuildScene]entered with the server's players"));
        var own = (int)ClientHost.LuaHelper.GetMe().Id;

        // The bots are there at once; the second player appears once it enters.
        client.Until(() => Doll(SceneRelay.FirstBotId) is not null && Doll(SceneRelay.FirstBotId + 1) is not null);
        other.LogIn(servers, "second-player", LoginClient.Password);
        other.EnterGame("Second");
        var second = (int)other.BaseInfo.Messages[0].Id;
        Call("scene.enter", new ScenePlace { Scene = "guild", X = 2, Z = 2 });
        client.Until(() => Doll(second) is not null);
        client.Until(() => client.Logged("[ScenePlayers]appears"));
        Assert.Equal("OtherPlayer_" + second + "_doll", Doll(second)!.SceneObject.Name);
        // Placed on the navigation mesh nearest the place it entered at.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 2), Doll(second)!.Position) < 0.5f, $"placed at {Doll(second)!.Position}");

        // Its moves are walked: a bad one first, then one to the hall's left.
        Call("scene.move", new ScenePlace { X = float.NaN });
        Call("scene.move", new ScenePlace { X = -5, Z = -4 });
        var target = new Vector3(-5, 0, -4);
        for (var i = 0; i < 80; i++)
            client.Play(Step);
        // A player's walk ends within its controller's stopping distance (3) of the target.
        Assert.InRange(Vector3.Distance(Doll(second)!.Position, target), 0f, 3.25f);

        // The own character's walk reaches the second player within the report interval.
        client.Lua($"ClientHost.LuaHelper.GetGuildSceneControl():OnePlayerGoto({own}, Vector3.New(4, 0, -5))");
        for (var i = 0; i < 40 && !client.Logged("[Rpc]sent scene.move"); i++)
            client.Play(Step);
        other.Until(() => MovesSeenByOther().Any(m => m.Id == own));
        var told = MovesSeenByOther().Last(m => m.Id == own);
        Assert.True(Vector3.Distance(Doll(own)!.Position, new Vector3(told.X, told.Y, told.Z)) < 1f);

        // Leaving the scene removes the second player's doll; its later moves are not relayed to a scene it is not in.
        Call("scene.leave", new ScenePlace());
        client.Until(() => Doll(second) is null);

        // On to the home: the guild is left on the server too, and the character stands at the home's spot.
        client.Lua("Scenes.Goto(Scenes.HOME)");
        client.Until(() => client.Logged("[HomeScene]entered for the first time"));
        var account = servers.Accounts.Find("desktop-player")!.Id;
        client.Until(() => servers.Games[0].Scenes.SceneOf(account) is null);
        var home = ClientHost.LuaHelper.GetHomeSceneControl();
        Assert.NotNull(home);
        Assert.Equal(own, home.HomePlayerCtrl!.PlayerID);
        Assert.Same(home.m_OwnHeroRoot, home.HomePlayerCtrl.Transform.Parent);
        Assert.DoesNotContain(client.Log.Errors, e => e.Contains("Lua", StringComparison.Ordinal));
    }
}
