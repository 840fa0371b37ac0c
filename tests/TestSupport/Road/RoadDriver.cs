using System.Numerics;
using System.Text.Json.Nodes;
using ClientHost;
using DevServer.Accounts;
using DevServer.Files;
using DevServer.Game;
using DevServer.Publisher;
using Engine;
using Engine.Ui;
using GameBase;
using Holvenstrand;
using TestSupport.Input;
using TestSupport.Logging;

namespace TestSupport.Road;

/// <summary>
/// The real client on a fresh data folder, walked as a player walks it against the dev server: the logo,
/// the hot update from the older installed set, the login panel, a guest account of the publisher's
/// sign-in panel (the dev server's account service beside its login listener), the role, the town
/// (an NPC talked to), an adventure node, its battle with a hand card played, the town again, the logout and the launcher.
/// Every frame lasts <see cref="FrameSeconds"/> of game time on the injected clock; the fingers and the
/// host are the caller's, so the same road runs headless and in the window.
/// </summary>
public sealed class RoadDriver : IDisposable
{
    public const double FrameSeconds = 1.0 / 32;

    /// <summary>The first start of the dev battles from the usual one that the player's force (1) wins.</summary>
    public static readonly int WonBattleStart = Enumerable.Range(41, 100).First(start => DevBattleReplay.Of(start, 2).Winner == 1);

    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(60);

    private readonly RoadContent content;
    private readonly GameServerHost servers;
    private readonly ScriptedTouches fingers;
    private readonly PublisherServer publisher = PublisherServer.StartAsync().GetAwaiter().GetResult();
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly EngineHost host;
    private string signature = "";
    private string guestPassword = "";
    private string session = "";

    /// <summary>The login listener's name of the guest account, once it is signed in.</summary>
    private string account = "";

    /// <summary>Starts the client as "--update" does, on a fresh data folder under <paramref name="root"/>; the host opens once the client has started.</summary>
    public RoadDriver(RoadContent content, GameServerHost servers, ScriptedTouches fingers, string root, Func<EngineHost> openHost)
    {
        this.content = content;
        this.servers = servers;
        this.fingers = fingers;
        DataFolder = Path.Combine(root, "data");
        content.Server.Requests.Clear();
        content.Server.Faults.ClearAll();
        content.Server.Faults.Set(content.Group + "/server_list.json", FileFault.WrongBody(System.Text.Encoding.UTF8.GetBytes(ServerList().ToJsonString())));
        servers.Games[0].Battles.NextRandomStart = WonBattleStart;
        servers.Games[0].Battles.UnitsPerForce = 2;
        servers.Login.PlatformAccounts = publisher.Accounts;

        ClientRunState.Reset();
        EngineContext.Reset(Clock);
        DataFolders.Current = new DataFolders(DataFolder, content.PackageFolder);
        Client.ConfigLoader = () => new ClientConfig
        {
            FileServerUrl = content.Server.BaseUrl,
            PackageId = "com.zodav.desktop",
            IncludeAssetBundle = true,
            Languages = ["English"],
            PublisherApiUrl = publisher.BaseUrl,
            PublisherAppKey = AccountService.DefaultAppKey,
            AccountServiceUrl = publisher.BaseUrl,
        };
        Client.Reset();
        DebugLog.ConsoleOutput = Log;
        ClientStartup.Start(fromFileServer: true);
        host = openHost();
    }

    public ManualClock Clock { get; } = new(1000, new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>Every line the client logged.</summary>
    public LogCapture Log { get; } = new();

    public string DataFolder { get; }

    /// <summary>The road in order; a caller may replace a step or slot one in by name.</summary>
    public List<RoadStep> Steps() =>
    [
        new("logo", Logo),
        new("hot update", HotUpdate),
        new("login panel", LoginPanel),
        new("guest login", GuestLogin),
        new("server and role", ServerAndRole),
        new("town", Town),
        new("talk to an NPC", TalkToNpc),
        new("adventure node", AdventureNode),
        new("battle", Battle),
        new("play a hand card", PlayHandCard),
        new("back to the town", BackToTown),
        new("logout", Logout),
    ];

    /// <summary>Walks the steps; after each the host captures a picture and <paramref name="after"/> looks at it.</summary>
    public void Walk(IEnumerable<RoadStep> steps, Action<RoadStep, Texture2D?>? after = null)
    {
        foreach (var step in steps)
        {
            try
            {
                step.Walk();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new InvalidOperationException($"the road stopped at \"{step.Name}\":\n{e.Message}\n" + string.Join("\n", Log.Texts.TakeLast(30)), e);
            }
            var picture = host.RunFrame(capture: true);
            after?.Invoke(step, picture);
        }
    }

    private ulong AccountId => servers.Accounts.Find(account)!.Id;

    private GameServer Game => servers.Games[0];

    private static GameTownSceneControl TownControl => GameTownSceneControl.GetInst()!;

    // The logo panel shows first, with its copyright line, before any update starts.
    private void Logo()
    {
        Until(() => UI_Logo_Panel.GetInst() is { m_TextInfoB: not null });
        Frames(4);
        Assert.Equal("© 2026 ZODav Studio", UI_Logo_Panel.GetInst()!.m_TextInfoB!.Value);
        Assert.Null(ResourceUpdateModule.GetInst());
        Assert.Equal(0, content.Server.Requests.Count);
    }

    // Once the logo has been shown the update panel fetches the launch files and every bundle the installed set has other than the served one.
    private void HotUpdate()
    {
        Until(() => ResourceUpdateModule.GetInst() is not null);
        Until(() => EngineObject.FindObjectOfType<UI_ResUpdate_Panel_Update>() is not null);
        Until(() => GameManager.IsLuaStarted);
        var fetched = content.Server.Requests.Entries.Select(r => r.Path).ToList();
        Assert.NotEmpty(content.ChangedBundles);
        Assert.All(content.ChangedBundles, b => Assert.Contains($"/{content.Group}/assets/Linux/{b}", fetched));
        Assert.DoesNotContain(content.ServedFiles.Keys.Except(content.ChangedBundles), b => fetched.Contains($"/{content.Group}/assets/Linux/{b}"));
        var kept = ContentBuilder.FileList.Read(File.ReadAllBytes(Path.Combine(ResourceUpdateModule.DPath_Url, "Linux", ContentBuilder.FileList.FileName)));
        Assert.Equal(content.ServedFiles.OrderBy(f => f.Key, StringComparer.Ordinal), kept.OrderBy(f => f.Key, StringComparer.Ordinal));
    }

    // A first start asks for the privacy terms; past them the login panel hands the sign-in to the publisher's panel.
    private void LoginPanel()
    {
        Until(() => Box is not null || Panel() is not null);
        if (Box is { OkFunc: { } ok })
        {
            Assert.Equal(LanguageService.Instance.GetFromFile(TextType.INTERFACE, PrivacyConsent.QuestionTextId), Box.ContentText);
            ok();
        }
        Until(() => Panel() is { State: UI_Login_Panel_Update.LoginState.SDKLOGIN } && SignIn is not null);
        // Its buttons are bound when it starts, on the frame after it is made.
        Frame();
        Assert.True(SignIn!.GuestBtn!.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(publisher.Accounts.Requests.Entries, r => r.Path == GuestControl.NewAccountPath);
    }

    // "Play as guest" issues an account and signs it up; continue signs in with it and "Enter game" hands
    // the session to the login panel, which names the served server under the login notice; its
    // button sends the session to the login listener, which the account service vouches for.
    private void GuestLogin()
    {
        var signIn = SignIn!;
        signIn.GuestBtn!.Press();
        var guest = signIn.GetComponentInChildren<GuestControl>()!;
        Until(() => guest.Stage == 1);
        var name = guest.UserInput!.Text[GuestControl.AccountPrefix.Length..];
        Assert.StartsWith(GuestControl.AccountPrefix, guest.UserInput.Text);
        Assert.NotNull(publisher.Accounts.Find(name));
        guestPassword = guest.PasswordInput!.Text[GuestControl.PasswordPrefix.Length..];
        Assert.True(publisher.Accounts.Find(name)!.PasswordMatches(AccountRequests.PasswordHash(guestPassword)));
        var userId = guest.UserId;
        guest.GuestContinueBtn!.Press();
        Until(() => !EngineObject.IsAlive(guest));
        session = KWSDKConector.Token;
        Assert.True(publisher.Accounts.IsSignedIn(userId, session));
        Assert.Equal(
            [(GuestControl.NewAccountPath, "issued " + name), (Register.SignUpPath, "signed up " + userId), (SignInControl.SignInPath, "signed in " + userId)],
            publisher.Accounts.Requests.Entries.Select(r => (r.Path, r.Outcome)));
        Frame();
        Assert.True(signIn.EnterBtn!.SceneObject.ActiveSelf);
        signIn.EnterBtn.Press();
        Until(() => Panel() is { SelectedServerId: > 0, State: UI_Login_Panel_Update.LoginState.INITIAL });
        Assert.False(EngineObject.IsAlive(signIn));
        Assert.Equal($"{Game.Zone} - Loopback", Panel()!.Text_SelectServerName!.Value);
        // The served group's login notice lies over the panel; its button closes it.
        Until(() => ServerNoticeManager.Instance.Panel is not null);
        var notice = ServerNoticeManager.Instance.Panel!;
        Assert.Equal(("Welcome", "OK"), (notice.m_TextTitle!.Value, notice.m_TextBtn!.Value));
        notice.m_ButtonGoto!.Press();
        Until(() => ServerNoticeManager.Instance.Panel is null);
        account = "sdk:" + userId;
        Assert.Null(servers.Accounts.Find(account));
        Panel()!.Button_GameEnter!.Press();
        Until(() => servers.Accounts.Find(account) is not null);
    }

    // The chosen server takes the login, a role is made for the new account and entered.
    private void ServerAndRole()
    {
        Until(() => Logged("[EnterGame]in the game as"));
        var role = Assert.Single(servers.Accounts.Find(account)!.Roles);
        Assert.Equal(Game.Zone, Client.Zone);
        Assert.Equal((role.Id, role.Nickname), ((ulong)LuaHelper.GetMe().Id, LuaHelper.GetMe().NickName));
        var session = Game.SessionOf(AccountId)!;
        Assert.Same(role, session.Entered);
        signature = session.Token.Signature;
    }

    // The town replaces the login panel: the player stands in it, the relay's NPCs at their points.
    private void Town()
    {
        Until(() => Logged("[Town]entered as") && TownControl.OwnPlayerDC?.ModelObj is not null);
        Until(() => Npc(1) is { } npc && npc.GetComponent<DollControl>()?.ModelObj is not null);
        Assert.False(ClientHost.PanelManager.Panels.ContainsKey("ui_login_panel"));
        Assert.Equal("Scenes_Town", SceneManager.ActiveScene.Name);
        Until(() => Game.Scenes.SceneOf(AccountId) == "town");
        // Past the click debounce of the town's taps.
        Frames(16);
    }

    // A tap on an NPC walks the player up to it and its dialogue plays, the guide's line over its head.
    private void TalkToNpc()
    {
        var npc = Npc(1)!;
        var start = TownControl.OwnPlayerObj!.Transform.Position;
        Tap(npc.Position + new Vector3(0, 0.5f, 0));
        Until(() => Logged("[Town]talking to Npc_1"));
        const string line = "Welcome! The card hall is north.";
        Until(() => Logged("[GL_DialogueCtrl]say Town guide " + line));
        Until(() => EngineObject.FindObjectsOfType<Text>().Any(t => t.Value == line && t.SceneObject.ActiveInHierarchy));
        Until(() => Game.SessionOf(AccountId)?.Destination is { } d && Vector3.Distance(new Vector3(d.X, 0, d.Z), npc.Position with { Y = 0 }) < 2);
        Until(() => Vector3.Distance(TownControl.OwnPlayerObj!.Transform.Position, npc.Position) < Vector3.Distance(start, npc.Position) - 1);
        Until(() => Logged("[GL_DialogueCtrl]done 2"));
    }

    // The arena's point leads to the adventure; there a tapped monster comes up to the explorer.
    private void AdventureNode()
    {
        Frames(16);
        Tap(SceneObject.Find("Town/SceneObjs/PF_root/PF_Arena")!.Transform.Position);
        Until(() => Logged("[Scenes]now in Scenes_Adventure"));
        Until(() => Logged("[AdventureLevel]the server has 3 nodes standing") && Logged("[AdventureLevel]node 2 stands at its marker"));
        Assert.Contains("adventure.enter", ScriptCalls());
        var level = SceneObject.Find("Level")!.GetComponent<AdventureLevelCtrl>()!;
        Frames(16);
        var monster = level.GetNodeModelObj(2)!;
        Tap(monster.Transform.Position + new Vector3(0, 0.9f, 0));
        Until(() => Logged("[AdventureLevel]monster 2 comes true"));
    }

    // Meeting the monster starts its battle: the units stand with their bars and the server's first turn lands.
    private void Battle()
    {
        Until(() => Logged("[AdventureLevel]fighting monster 2"));
        Until(() => Logged("[Scenes]now in Scenes_Battle"));
        Until(() => Log.Texts.Count(t => t.Contains("[Battle]unit ", StringComparison.Ordinal) && t.Contains(" in slot ", StringComparison.Ordinal)) == 4);
        Until(() => Logged(" takes "));
        Assert.NotNull(Game.Battles.Of(AccountId));
        var pools = (PoolModule)LuaHelper.GetGameManager()!.GetGameModule("PoolModule");
        Assert.True(pools.GetPools()["Skill_Hit"].GetAllCount() > 0, "no skill timeline was played");
        Assert.Equal(4, pools.GetPools()["HP_Bar"].GetActiveCount());
    }

    // The hand's first card dragged onto the first field slot: the player's unit the server stood in that
    // slot plays it on the first enemy still standing.
    private void PlayHandCard()
    {
        var hand = EngineObject.FindObjectsOfType<DragHandCard>().First().Transform.Parent!;
        var card = hand.Find("Card1")!;
        var slot = hand.Find("Slot1")!;
        Drag(ScreenCentre(card), ScreenCentre(slot));
        Until(() => Logged("[UI_HandCard_Panel]card played 1 Slot1"));
        Assert.Same(slot, card.Parent);
        var units = Game.Battles.Of(AccountId)!.Start().Units;
        var player = units.Single(u => u.Force == 1 && u.Slot == 1).Id;
        var enemies = units.Where(u => u.Force != 1).Select(u => u.Id).ToList();
        var played = Assert.Single(Log.Texts, t => t.Contains("[Battle]card 1 ", StringComparison.Ordinal));
        Assert.Contains(BattleTail(played), enemies.Select(e => $"[Battle]card 1 played by unit {player} on unit {e}"));
        Assert.False(Logged("[Battle]finished"), "the battle ended before the card was played");
    }

    // The battle plays to its end the turns the server ran, and the won battle defeats the monster on the server.
    private void BattleEnd()
    {
        Until(() => Logged("[Battle]finished"));
        var battle = Game.Battles.Of(AccountId)!;
        var expected = DevBattleReplay.Of(WonBattleStart, Game.Battles.UnitsPerForce);
        Assert.Equal(expected.Hits, Log.Texts.Where(t => t.Contains("[Battle]unit ", StringComparison.Ordinal) && t.Contains(" takes ", StringComparison.Ordinal)).Select(BattleTail));
        Assert.Contains(Log.Texts, t => t.EndsWith($"[Battle]finished after turn {expected.Turns}; force {expected.Winner} wins", StringComparison.Ordinal));
        Assert.True(battle.Finished);
        var pools = (PoolModule)LuaHelper.GetGameManager()!.GetGameModule("PoolModule");
        Assert.Equal(expected.Bars.Order(StringComparer.Ordinal), pools.GetPools()["HP_Bar"].GetAllObjects().Select(o => o.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value).Order(StringComparer.Ordinal));
    }

    // The player stands in the town again, its NPCs with it.
    private void BackToTown()
    {
        BattleEnd();
        Until(() => Log.Texts.Count(t => t.EndsWith("[Scenes]now in Scenes_Town", StringComparison.Ordinal)) == 2);
        Until(() => Game.Scenes.SceneOf(AccountId) == "town");
        Until(() => Npc(1) is { } npc && npc.GetComponent<DollControl>()?.ModelObj is not null);
        Assert.Contains("adventure.defeat", ScriptCalls());
        // The server's answer: the monster no longer stands.
        Until(() => Logged("[Rpc]received adventure.node"));
        Assert.NotNull(TownControl.OwnPlayerObj);
    }

    // The demo panel's logout tells the server and returns to the launcher.
    private void Logout()
    {
        var panel = ClientHost.PanelManager.Panels["UI_Demo_Panel"];
        panel.Transform.Find("Frame/LogoutButton")!.SceneObject.GetComponent<Button>()!.Press();
        Until(() => Logged("[LoginManager]JumpToCheckUpdate"));
        Until(() => Game.SessionOf(AccountId) is null or { LoggedOut: true });
        Until(() => SceneManager.ActiveScene.Name == "Scenes_Launcher");
    }

    /// <summary>
    /// The run's secrets: the guest password and its hash, the account service's session, the publisher's
    /// token and app key, the login's token signature and the transport key.
    /// </summary>
    public IEnumerable<string> Secrets() =>
        new[] { guestPassword, AccountRequests.PasswordHash(guestPassword), session, publisher.Token, AccountService.DefaultAppKey, signature, ClientStartup.DevCipherKey }
            .Where(s => s.Length > 0);

    /// <summary>Runs frames until the condition holds.</summary>
    public void Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + RealLimit;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition was not reached");
            Frame();
        }
    }

    public bool Logged(string text) => Log.Texts.Any(t => t.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        host.Dispose();
        EngineObject.DestroyImmediate(SceneObject.Find("GameManager"));
        EngineContext.Reset();
        ClientRunState.Reset();
        DataFolders.Current = oldFolders;
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        content.Server.Faults.ClearAll();
        publisher.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static UI_MessageBox_Info? Box => UI_MessageBox_Manager.IsExist && UI_MessageBox_Manager.GetInst().CurrentBox is not null
        ? UI_MessageBox_Manager.GetInst().CurrentInfo
        : null;

    private static SignInControl? SignIn => KWSDKConector._instance?.SignInPanel;

    private static UI_Login_Panel_Update? Panel() =>
        ClientHost.PanelManager.Panels.TryGetValue("ui_login_panel", out var panel) ? panel.GetComponent<UI_Login_Panel_Update>() : null;

    private static Transform? Npc(int id) => TownControl.m_SceneObjsRoot?.Find($"Npc_root/Npc_{id}/Npc_{id}_doll");

    private static string BattleTail(string line) => line[line.IndexOf("[Battle]", StringComparison.Ordinal)..];

    private void Frame()
    {
        host.RunFrame();
        Thread.Sleep(1);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    private void Tap(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        fingers.Down(0, screen.X, screen.Y);
        Frame();
        fingers.Up(0);
        Frame();
    }

    // The mouse pressed on the point, moved to the other in six steps and released there; the interface's
    // events read the mouse, the scene's taps the fingers.
    private void Drag(Vector2 from, Vector2 to)
    {
        var pointer = new ScriptedPointer();
        var events = EngineObject.FindObjectsOfType<EventSystem>().Select(e => (System: e, Earlier: e.PointerInput)).ToList();
        events.ForEach(e => e.System.PointerInput = pointer);
        try
        {
            pointer.MoveTo(from.X, from.Y);
            Frame();
            pointer.Press();
            Frame();
            for (var step = 1; step <= 6; step++)
            {
                var at = Vector2.Lerp(from, to, step / 6f);
                pointer.MoveTo(at.X, at.Y);
                Frame();
            }
            pointer.Release();
            Frames(2);
        }
        finally
        {
            events.ForEach(e => e.System.PointerInput = e.Earlier);
        }
    }

    private static Vector2 ScreenCentre(Transform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)rect).GetWorldCorners(corners);
        var camera = rect.SceneObject.GetComponentInParent<Canvas>()!.EventCamera;
        return RectTransformUtility.WorldToScreenPoint(camera, (corners[0] + corners[2]) / 2);
    }

    private List<string> ScriptCalls() =>
        [.. servers.Recorder.Packets.Where(p => p.Id == (ushort)Packet.ID.ScriptcallNtf)
            .Select(p => Packet.Script.ScriptCall.Parser.ParseFrom(Packet.ScriptCallNtf.Parser.ParseFrom(p.Body).Buff).Name)];

    /// <summary>The served server list with the dev server's listeners as its one server.</summary>
    private JsonObject ServerList()
    {
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(content.ServerFolder, content.Group, "server_list.json")))!.AsObject();
        list["servers"] = new JsonArray(new JsonObject
        {
            ["id"] = Game.Zone,
            ["name"] = "Loopback",
            ["state"] = 1,
            ["urls_login"] = new JsonArray([.. servers.LoginUrls.Select(u => (JsonNode)u)]),
            ["urls_game"] = new JsonArray([.. servers.GameUrls.Select(u => (JsonNode)u)]),
        });
        return list;
    }
}
