using DevServer.Game;
using EndToEnd.Tests.Login;
using Engine;
using Engine.Ui;
using GameBase;
using TestSupport;
using TestSupport.Road;

namespace EndToEnd.Tests.Battle;

/// <summary>
/// A battle of the running client against the dev server: the sample's Lua starts it, takes the
/// units and plays each turn's hits with their timelines, damage texts and hit-point bars.
/// </summary>
public sealed class BattleFlowTests : IClassFixture<LoginFlowTests.Content>, IDisposable
{
    private readonly GameServerHost servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
    private readonly LoginClient client;

    public BattleFlowTests(LoginFlowTests.Content content)
    {
        client = new LoginClient(content.Built, servers);
        client.Lua("Login.Start()");
        client.Until(() => client.Logged("[EnterGame]in the game as"));
    }

    private DevBattles Battles => servers.Games[0].Battles;

    public void Dispose()
    {
        client.Dispose();
        servers.Dispose();
    }

    [Fact]
    public void ABattleStartedFromLuaGetsItsUnitsAndPlaysTheServersTurnsWithTheirDamageTexts()
    {
        var expected = DevBattleReplay.Of(Battles.NextRandomStart, 2);
        client.Lua("Battle.Start()");
        PlayToTheEnd();

        Assert.Equal(4, client.Log.Texts.Count(t => t.Contains("[Battle]unit ", StringComparison.Ordinal) && t.Contains(" hp", StringComparison.Ordinal) && t.Contains(" in slot ", StringComparison.Ordinal)));
        Assert.Equal(expected.Hits, client.Log.Texts.Where(t => t.Contains(" takes ", StringComparison.Ordinal)).Select(Tail));
        Assert.Contains(client.Log.Texts, t => t.EndsWith($"[Battle]finished after turn {expected.Turns}; force {expected.Winner} wins", StringComparison.Ordinal));
        Assert.True(client.Logged("[Battle]timelines stopped"));

        var pools = (PoolModule)ClientHost.LuaHelper.GetGameManager()!.GetGameModule("PoolModule");
        Assert.True(pools.CheckPoolExist("Text_Damage"));
        var texts = pools.GetPools()["Text_Damage"];
        Assert.True(texts.GetAllCount() > 0);
        // Each damage number is drawn as one numeral per digit of a damage the server dealt.
        var digits = expected.Hits.Select(h => h.Split(' ')[3].TrimEnd(',').Length).ToHashSet();
        var shown = texts.GetAllObjects().Select(o => o.Transform.Find("Canvas/Num")!.SceneObject.GetComponent<UIImageText>()!.NumeralImages.Count(i => i.Enabled)).ToList();
        Assert.All(shown, n => Assert.Contains(n, digits));
        // The bars above the units show the hit points the server's last turn left.
        var bars = pools.GetPools()["HP_Bar"].GetAllObjects().Select(o => o.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value).Order();
        Assert.Equal(expected.Bars.Order(), bars);
        // A second of game time later every damage text is back in its pool.
        for (var i = 0; i < 70; i++)
            GameFrame();
        Assert.Equal(0, texts.GetActiveCount());
    }

    [Fact]
    public void ATurnNamingAnUnknownUnitIsLoggedAndSkippedAndTheBattleStillFinishes()
    {
        Battles.UnknownTargetAtTurn = 1;
        var expected = DevBattleReplay.Of(Battles.NextRandomStart, 2, unknownTargetAtTurn: 1);
        client.Lua("Battle.Start()");
        PlayToTheEnd();

        Assert.Contains(client.Log.Texts, t => t.Contains("[Battle]turn 1 names unit 1 or 104 that this battle does not have; the hit is skipped", StringComparison.Ordinal));
        Assert.Equal(expected.Hits, client.Log.Texts.Where(t => t.Contains(" takes ", StringComparison.Ordinal)).Select(Tail));
        Assert.True(client.Logged("[Battle]finished after turn"));
    }

    [Fact]
    public void TheBattleSceneStartsABattleWhoseCameraLooksFromThePlayersDefaultNode()
    {
        // The game starts in the town; the next scene is asked for once the player stands there.
        client.Until(() => client.Logged("[Town]entered as"));
        client.Lua("Scenes.Goto(Scenes.BATTLE)");
        client.Until(() => client.Logged("[Scenes]now in Scenes_Battle"));
        // With the units in place, a hand card played into the first field slot is used by the player's unit there.
        client.Until(() => client.Log.Texts.Count(t => t.Contains(" in slot ", StringComparison.Ordinal) && t.Contains("[Battle]unit ", StringComparison.Ordinal)) == 4
            && EngineObject.FindObjectsOfType<DragHandCard>().Count == 3);
        client.Lua("UI_HandCard_Panel.Play(1, UI_HandCard_Panel.panel.transform:Find('Hand/Slot1'), 1)");
        Assert.True(client.Logged("[Battle]card 1 played by unit 1 on unit 3"));
        PlayToTheEnd();

        var camera = (CameraModule)ClientHost.LuaHelper.GetGameManager()!.GetGameModule("CameraModule");
        var node = SceneObject.Find("BattleCamera/Force1/Node2_Default")!.Transform;
        // The default look of the scene: 12 back and 2 down in the node's frame pitched by 15 degrees, aimed 1 above the node.
        var anchor = node.Position + new System.Numerics.Vector3(0, 1, 0);
        var desired = anchor - System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0, -2, 12), Rotations.Euler(node.LocalEulerAngles + new System.Numerics.Vector3(15, 0, 0)));
        Assert.True(System.Numerics.Vector3.Distance(desired, camera.Pos) < 0.01f, $"camera at {camera.Pos}, expected {desired}");
        Assert.Same(Camera.Main, camera.GetCamera());
        Assert.DoesNotContain(client.Log.Texts, t => t.Contains("[GetBattleCameraRoot]", StringComparison.Ordinal));
        // The scene's own text control shows the damage numbers, from pools under it.
        Assert.DoesNotContain(client.Log.Texts, t => t.Contains("[TextHPValueCtrl]", StringComparison.Ordinal));
        var texts = SceneObject.Find("UI_Battle_Texts")!.Transform;
        Assert.Contains(Enumerable.Range(0, texts.ChildCount), i => texts.GetChild(i).SceneObject.Name.StartsWith("Text_Damage", StringComparison.Ordinal));

        // Leaving the battle puts its units and labels back into their pools, kept for the next battle.
        var pools = (PoolModule)ClientHost.LuaHelper.GetGameManager()!.GetGameModule("PoolModule");
        Assert.Equal(4, pools.GetPools()["Hero"].GetActiveCount());
        int Arrivals() => client.Log.Texts.Count(t => t.EndsWith("[Scenes]now in Scenes_Launcher", StringComparison.Ordinal));
        var arrivals = Arrivals();
        client.Lua("Scenes.Goto(Scenes.LAUNCHER)");
        client.Until(() => Arrivals() > arrivals);
        Assert.Equal((0, 0), (pools.GetPools()["Hero"].GetActiveCount(), pools.GetPools()["HP_Bar"].GetActiveCount()));
        // The hand went with the battle.
        client.Until(() => EngineObject.FindObjectsOfType<DragHandCard>().Count == 0);
    }

    private void PlayToTheEnd()
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!client.Logged("[Battle]finished"))
        {
            Assert.True(DateTime.UtcNow < deadline, "the battle never finished:\n" + string.Join("\n", client.Log.Texts.TakeLast(30)));
            GameFrame();
        }
    }

    // The login client's frames take no game time; a battle's timelines need it, in 1/60 s frames.
    private static void GameFrame()
    {
        EngineLoop.Step(1.0 / 60);
        Thread.Sleep(1);
    }

    // The log line from its "[Battle]" on, without the log's own prefix.
    private static string Tail(string line) => line[line.IndexOf("[Battle]", StringComparison.Ordinal)..];
}
