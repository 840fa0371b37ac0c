using DevServer.Game;
using EndToEnd.Tests.Login;
using Engine;
using TestSupport.Input;

namespace EndToEnd.Tests.Town;

/// <summary>
/// The sample's town tutorial and greeting dialogue against the dev server: the tutorial waits for the first
/// NPC and draws its trail there, the player walks to it, and each finished one is kept by the server as a
/// player value of the role, so that the next login does not play it again.
/// </summary>
public sealed class TutorialFlowTests : IClassFixture<LoginFlowTests.Content>, IDisposable
{
    private const uint DialogueFlag = PlayerFlags.DialogueBase + 1;
    private const uint TutorialFlag = PlayerFlags.TutorialBase + 1;

    private readonly LoginFlowTests.Content content;
    private readonly GameServerHost servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
    private LoginClient client;

    public TutorialFlowTests(LoginFlowTests.Content content)
    {
        this.content = content;
        client = Start();
    }

    public void Dispose()
    {
        client.Dispose();
        servers.Dispose();
    }

    private LoginClient Start() => new(content.Built, servers, new ScriptedTouches(1000, 1000));

    private Dictionary<uint, long> Values => servers.Accounts.Find("desktop-player")!.Roles.Single().Values;

    [Fact]
    public void TheTownTutorialLeadsToTheNpcAndItAndTheDialogueAreKeptAsFinishedForTheNextLogin()
    {
        client.Lua("Login.Start()");
        client.Until(() => client.Logged("[Town]entered as"));
        // The step waits for the NPC the server places and draws the trail from the player to it.
        client.Until(() => SceneObject.Find("__TutorialNav")?.GetComponent<TutorialNav>()?.Arrows.Count > 0);
        Assert.False(client.Logged("[Tutorial]done"));

        client.Lua("Town.control:OwnPlayerGoto(SceneObject.Find('Npc_1').transform.position)");
        client.Until(() => client.Logged("[Tutorial]done town_walk") && client.Logged("[GL_DialogueCtrl]done 1"));
        var npc = SceneObject.Find("Npc_1")!.Transform.Position;
        var me = GameTownSceneControl.GetInst()!.OwnPlayerObj!.Transform.Position;
        Assert.True(Math.Pow(me.X - npc.X, 2) + Math.Pow(me.Z - npc.Z, 2) <= 1.5 * 1.5, $"the player stands at {me}, the NPC at {npc}");
        Assert.True(servers.Recorder.WaitFor(_ => Values.GetValueOrDefault(TutorialFlag) == 1 && Values.GetValueOrDefault(DialogueFlag) == 1, TimeSpan.FromSeconds(10)));

        // Restarted, the client gets both back with the role and plays neither.
        client.Dispose();
        client = Start();
        client.Lua("Login.Start()");
        client.Until(() => client.Logged("[Town]entered as"));
        Assert.True(client.Logged("[Tutorial]already done town_walk"));
        Assert.True(client.Logged("[GL_DialogueCtrl]already done 1"));
        Assert.Null(SceneObject.Find("TutorialHelper"));
    }

    [Theory]
    [InlineData("require 'Tutorial' Tutorial.TOWN.target = 'Nowhere'", "[Tutorial]no target Nowhere for town_walk", TutorialFlag)]
    [InlineData("GL_DialogueCtrl.Stages[1][201].actor = 'Nobody'", "[GL_DialogueCtrl]no action or actor for entry 1 201", DialogueFlag)]
    public void AFailedTutorialOrDialogueIsLoggedAndNeverKeptAsFinished(string breakIt, string error, uint flag)
    {
        client.Lua(breakIt);
        client.Lua("Login.Start()");
        client.Until(() => client.Logged(error));
        AGreetingLater();
        Assert.Equal(0, Values.GetValueOrDefault(flag));
    }

    [Theory]
    [InlineData(5u, 5)] // the level
    [InlineData(TutorialFlag, 0)]
    [InlineData(TutorialFlag, 2)]
    [InlineData(PlayerFlags.TutorialBase + PlayerFlags.Span, 1)]
    public void AReportedValueThatIsNoFinishedFlagIsRefused(uint key, long value)
    {
        client.Lua("Login.Start()");
        client.Until(() => client.Logged("[Town]entered as"));
        AGreetingLater();
        var before = Values.GetValueOrDefault(key);
        client.Lua($"Rpc.Call('player.flag', Rpc.Int(1, {key}) .. Rpc.Int(2, {value}))");
        AGreetingLater();
        Assert.Equal(before, Values.GetValueOrDefault(key));
    }

    // A greeting is answered after whatever the client sent before it has been handled.
    private void AGreetingLater()
    {
        int Welcomes() => client.Log.Texts.Count(t => t.Contains("[EnterGame]Welcome", StringComparison.Ordinal));
        var welcomes = Welcomes();
        client.Lua("Rpc.Call('hello', Rpc.Text('again'))");
        client.Until(() => Welcomes() > welcomes);
    }
}
