using System.Numerics;
using DevServer.Game;
using DevServer.Game.Scenes;
using EndToEnd.Tests.Login;
using Engine;
using TestSupport;
using TestSupport.Input;

namespace EndToEnd.Tests.Town;

/// <summary>
/// The running client in the sample town after login against the dev server: a ground tap walks the local
/// player and its destination reaches the server, a camera area switches the camera and starts its glow, the home door opens.
/// </summary>
public sealed class TownFlowTests : IClassFixture<LoginFlowTests.Content>, IDisposable
{
    private readonly GameServerHost servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
    private readonly ScriptedTouches fingers = new(1000, 1000);
    private readonly LoginClient client;

    public TownFlowTests(LoginFlowTests.Content content)
    {
        client = new LoginClient(content.Built, servers, fingers);
    }

    private static GameTownSceneControl Town => GameTownSceneControl.GetInst()!;

    public void Dispose()
    {
        client.Dispose();
        servers.Dispose();
    }

    [Fact]
    public void AfterLoginAGroundTapWalksThePlayerAnAreaSwitchesTheCameraAndTheDoorOpensWithItsSound()
    {
        client.Lua("Login.Start()");
        client.Until(() => client.Logged("[Town]entered as"));
        client.Until(() => Town.OwnPlayerDC?.ModelObj is not null);

        // The door opened on entry, with its sound, flat, from the effect table.
        var door = Town.m_HomeDoorAnimator!;
        client.Until(() => door.GetCurrentAnimatorStateInfo(0).Name == "DoorOpen");
        Assert.Contains(EngineObject.FindObjectsOfType<AudioSource>(), s => s.Clip?.Name == "click" && s.SpatialBlend == 0);
        Assert.False(client.Logged("Can't play audio for id=235"));

        // Past the click debounce, a tap on the ground walks the player; its destination reaches the server within 3 s.
        Frames(16);
        var target = new Vector3(-6, 0, 3);
        var start = Town.OwnPlayerObj!.Transform.Position;
        var tapped = Time.GameTime;
        Tap(target);
        client.Until(() => client.Logged("[Town]walking to"));
        while (!Destinations().Any(d => Vector3.Distance(d, target) < 0.5f))
        {
            Assert.True(Time.GameTime - tapped <= 3, "no destination within 3 s of game time:\n" + string.Join("\n", client.Log.Texts.TakeLast(15)) + string.Join(";", Destinations()));
            client.Frame();
        }
        var account = servers.Accounts.Find("desktop-player")!.Id;
        Assert.True(servers.Recorder.WaitFor(_ => servers.Games[0].SessionOf(account)?.Destination is { } d && MathF.Abs(d.X - target.X) < 0.5f,
            TimeSpan.FromSeconds(10)));
        Assert.Contains(EngineObject.FindObjectsOfType<GameBase.PoolCtrl>(), p => p.SceneObject.Name.StartsWith("Ui_Arrow_02", StringComparison.Ordinal));
        Assert.False(client.Logged("CreatePool null"));
        Frames(16);
        Assert.True(Vector3.Distance(Town.OwnPlayerObj.Transform.Position, target) < Vector3.Distance(start, target) - 1);

        // Walking into the arena's camera area switches the camera to the area's configuration.
        var area = SceneObject.Find("AF_Arena")!.GetComponent<HeadLookCameraConfigObj>()!;
        var camera = Town.GetComponent<HeadLookCamera>()!;
        client.Lua("Town.control:OwnPlayerGoto(Vector3.New(-5, 0, -4))");
        var walked = Time.GameTime;
        while (camera.m_TargetConfig != area.m_Config)
        {
            Assert.True(Time.GameTime - walked < 10, "the camera never took the area's configuration");
            client.Frame();
        }
        Assert.Equal(HeadLookCameraType.Area, camera.m_CameraType);

        // The area's glow starts a moment after the player stepped in.
        var glow = area.GetComponent<AreaEffectConfigObj>()!.m_Configs[0]!.m_EffectAnimator!;
        client.Until(() => glow.GetCurrentAnimatorStateInfo(0).IsName("Glow"));
    }

    [Fact]
    public void TheTownShowsTheServersBotsWalkingAndItsNpcsAtTheirPoints()
    {
        client.Lua("Login.Start()");
        client.Until(() => client.Logged("[Town]entered as"));
        client.Until(() => Doll($"OtherPlayer_{SceneRelay.FirstBotId}_doll") is not null && Doll($"OtherPlayer_{SceneRelay.FirstBotId + 1}_doll") is not null);
        client.Until(() => Town.m_SceneObjsRoot!.Find("Npc_root/Npc_1/Npc_1_doll") is not null && Town.m_SceneObjsRoot.Find("Npc_root/Npc_2/Npc_2_doll") is not null);

        // A bot step the server relays walks the bot's doll.
        var bot = Doll($"OtherPlayer_{SceneRelay.FirstBotId}_doll")!;
        var start = bot.Position;
        servers.Games[0].Scenes.StepBots();
        var since = Time.GameTime;
        while (Vector3.Distance(bot.Position, start) < 0.5f)
        {
            Assert.True(Time.GameTime - since < 20, "the bot never walked");
            client.Frame();
        }
        var account = servers.Accounts.Find("desktop-player")!.Id;
        Assert.Equal("town", servers.Games[0].Scenes.SceneOf(account));

        // Off to the guild, the town keeps none of the relay's players and NPCs.
        client.Lua("Scenes.Goto(Scenes.GUILD)");
        client.Until(() => servers.Games[0].Scenes.SceneOf(account) == "guild");
        Assert.Null(Doll($"OtherPlayer_{SceneRelay.FirstBotId}_doll"));
        Assert.Null(Town.m_SceneObjsRoot!.Find("Npc_root/Npc_1/Npc_1_doll"));
    }

    private static Transform? Doll(string name) => Town.m_OtherHeroRoot?.Find(name);

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            client.Frame();
        }
    }

    private void Tap(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        fingers.Down(0, screen.X, screen.Y);
        client.Frame();
        fingers.Up(0);
        client.Frame();
    }

    private List<Vector3> Destinations() =>
        [.. servers.Recorder.Packets.Where(p => p.Id == (ushort)Packet.ID.ScriptcallNtf)
            .Select(p => Packet.Script.ScriptCall.Parser.ParseFrom(Packet.ScriptCallNtf.Parser.ParseFrom(p.Body).Buff))
            .Where(c => c.Name == "town.goto")
            .Select(c => Packet.Script.Destination.Parser.ParseFrom(c.Body))
            .Select(d => new Vector3(d.X, d.Y, d.Z))];
}
