/*
 * Runs a real client against an in-process login and game server, and judges it by its log, its
 * boxes and the packets the server recorded. xUnit builds a new instance for each test, so each
 * has its own servers and client, while the built content is shared through the class fixture. A
 * test sets the server's knobs, starts the Lua login and lets client.Until run the client until a
 * condition holds. Knobs must be set before the step they affect. The helpers at the end filter
 * and decode the recorded packets.
 */
using DevServer.Game;
using Google.Protobuf;
using TestSupport;

namespace EndToEnd.Tests.Login;

/// <summary>
/// The login flow of the running client against the dev server's login and game listeners: the
/// sample's Lua modules sign in, queue, create and enter a role, take pushed values, survive a drop
/// and leave by kick or logout.
/// </summary>
public sealed class LoginFlowTests : IClassFixture<LoginFlowTests.Content>, IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so runs do not collide. Field initializers run
    /// before the constructor body, so the servers are listening when the client is built from
    /// them.
    /// </summary>
    private readonly GameServerHost servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
    private readonly LoginClient client;

    public LoginFlowTests(Content content)
    {
        client = new LoginClient(content.Built, servers);
    }

    private GameServer Game => servers.Games[0];

    private IReadOnlyList<PacketRecord> Packets => servers.Recorder.Packets;

    public void Dispose()
    {
        // The client goes first, so it does not see its servers vanish and begin a re-login during
        // teardown.
        client.Dispose();
        servers.Dispose();
    }

    [Fact]
    public void ALoginQueuesCreatesARoleEntersSurvivesADropAndIsKickedBackToTheLauncher()
    {
        // Two places means two queue requests: the first answer lowers the wait from 2 to 1, the
        // second lets the client in.
        Game.Knobs.QueueLength = 2;
        client.Lua("Login.Start()");

        // The queue: each request goes out only once more than 2 s have passed since the last.
        client.Until(() => client.Logged("游戏排队开始"));
        // Taken before the panel is awaited, as the start from which the gap to the first request
        // is measured.
        var queueStart = client.Clock.Now;
        client.Until(() => LoginQueueManager.Instance.Panel is not null);
        Assert.Equal(LoginClient.Hint(39, 2), LoginQueueManager.Instance.Panel!.m_TextContent!.Value);
        // Each request is timed by the client clock when it goes out; the clock moves on only once the
        // server has answered it, so a slow answer cannot let the client ask once more meanwhile.
        var enter = client.Manager.GameEnterProcess!;
        var requestTimes = new List<double>();
        // Sampled before the loop, so that a changed tick means a request went out during the last
        // step.
        var lastRequestTick = enter.lastQueueRequestTick;
        while (enter.enterState == ProcessGameEnter.EnterState.QUEUE)
        {
            client.Advance(0.5);
            if (enter.lastQueueRequestTick != lastRequestTick)
            {
                lastRequestTick = enter.lastQueueRequestTick;
                requestTimes.Add(client.Clock.Now);
                // After the first request the wait must fall to 2 - 1 = 1, after the second to 0.
                // The last answer may end the queue without lowering waitNum, so leaving the QUEUE
                // state ends the wait as well.
                var waitNum = Game.Knobs.QueueLength - requestTimes.Count;
                client.Until(() => enter.enterState != ProcessGameEnter.EnterState.QUEUE || enter.waitNum <= waitNum);
            }
            // Bounds the loop in client time, so a queue that stalls fails here instead of looping
            // on.
            Assert.True(client.Clock.Now < queueStart + 30, "the queue never ended");
        }
        client.Until(() => client.Logged("列举角色列表..."));
        // The recorder lags behind the client's sends; counting requests before the last one is in
        // could come out short.
        client.Until(AllSentArrived);
        Assert.Equal(2, requestTimes.Count);
        Assert.Equal(2, Requests(Packet.ID.QueueinfoReq).Count);
        Assert.Null(LoginQueueManager.Instance.Panel);
        // Pairs each time with the one before it: start with first, first with second. Zip stops
        // at the shorter sequence, so the last time opens no pair.
        Assert.All(requestTimes.Prepend(queueStart).Zip(requestTimes), pair => Assert.True(pair.Second - pair.First > 2));

        // No role yet: Lua creates one, and the host enters the id the server returned.
        client.Until(() => client.Logged("[EnterGame]in the game as"));
        var created = Packet.CreateRoleReq.Parser.ParseFrom(Requests(Packet.ID.CreateroleReq).Single().Body);
        var role = servers.Accounts.Find("desktop-player")!.Roles.Single();
        Assert.Equal(role.Nickname, created.Nickname);
        Assert.Equal(role.Id, Packet.EnterRoleReq.Parser.ParseFrom(Requests(Packet.ID.EnterroleReq).Single().Body).Roleid);
        // Pings and script calls are left out because they may fall anywhere between the login
        // steps. The rest must match in order of arrival, with one queue request for each of the
        // two places.
        Assert.Equal(
            [Packet.ID.LoginReq, Packet.ID.TokenLoginReq, Packet.ID.QueueinfoReq, Packet.ID.QueueinfoReq, Packet.ID.ListroleReq, Packet.ID.CreateroleReq, Packet.ID.EnterroleReq],
            Packets.Select(p => (Packet.ID)p.Id).Where(id => id is not (Packet.ID.ClientPing or Packet.ID.ScriptcallNtf)));
        // The first token login of a session is marked as first; the re-verify after the drop
        // below must not be.
        Assert.True(Packet.TokenLoginReq.Parser.ParseFrom(Requests(Packet.ID.TokenLoginReq).Single().Body).Isfirst);
        Assert.Equal(role.Id, ClientHost.LuaHelper.GetMe().Id);

        // The platform SDK hears of the accepted user and of the new role.
        var account = servers.Accounts.Find("desktop-player")!.Id;
        Assert.Equal(account.ToString(System.Globalization.CultureInfo.InvariantCulture), SDKManager.CurrentUser?.userId);
        Assert.True(client.Logged($"OnRoleCreate-->roleId:{role.Id}roleLevel:1roleName:{role.Nickname}"));

        // A push of player values reaches the scripts as a change.
        Assert.True(Game.PushPlayerValues(account, new Dictionary<uint, long> { [9] = 40 }, 2));
        client.Until(() => client.Logged("[Player]value 9 changed by 40 now 40 source 2"));

        // A drop at the second of three kept script calls: after the re-verify only the third comes again.
        client.Until(AllSentArrived);
        Game.Knobs.EchoScriptCalls = false;
        Game.Knobs.DropAfter(2);
        client.Lua("""
            for _, text in ipairs({ "a", "b", "c" }) do Rpc.Call("note", Rpc.Text(text)) end
            """);
        client.Until(() => client.Logged("重登结束"));
        // Waits for at least three, so that a note sent twice still reaches the exact comparison
        // below and fails there.
        client.Until(() => Notes().Count >= 3);
        // Index 0 is the first login, index 1 the re-verify on the new connection.
        var reverify = Requests(Packet.ID.TokenLoginReq)[1];
        Assert.False(Packet.TokenLoginReq.Parser.ParseFrom(reverify.Body).Isfirst);
        // The re-verify starts again at 1 on its new connection, while the resent note keeps its
        // place in the old numbering.
        Assert.Equal(1, reverify.Seq);
        var notes = Notes();
        Assert.Equal(["a", "b", "c"], notes.Select(n => n.Text));
        // The third note came over the repaired link and the second over the earlier one, so what
        // the server had already handled was not sent again.
        Assert.Equal(reverify.Connection, notes[2].Record.Connection);
        Assert.NotEqual(reverify.Connection, notes[1].Record.Connection);
        // The sum is an int; the cast brings it back to the 16-bit sequence, where 65535 is
        // followed by 0.
        Assert.Equal((ushort)(notes[1].Record.Seq + 1), notes[2].Record.Seq);
        Assert.True(client.Logged("游戏服务器重新验证成功"));

        // A kick with reason 1: hint box 15, whose OK returns to the launcher.
        Assert.True(Game.Kick(account, 1));
        client.Until(() => client.Box is not null);
        Assert.Equal(LoginClient.Hint(15), client.Box!.ContentText);
        Assert.NotEqual(LanguageService.ErrorText, client.Box.ContentText);
        // The launcher may have loaded before, so only a rise above this count shows that the OK
        // button led there.
        int launcherLoads = client.SceneLoads("Scenes_Launcher");
        client.Box.OkFunc!();
        client.Until(() => client.SceneLoads("Scenes_Launcher") > launcherLoads);

        // Comes last so that the log it searches covers login, drop, repair and kick.
        AssertNoSecretIsKept();
    }

    [Fact]
    public void ALogoutReachesTheServerBeforeTheConnectionCloses()
    {
        client.Lua("Login.Start()");
        client.Until(() => client.Logged("[EnterGame]in the game as"));
        var game = Requests(Packet.ID.EnterroleReq).Single().Connection;

        int launcherLoads = client.SceneLoads("Scenes_Launcher");
        client.Manager.Logout();

        // Waits for the close of the very connection the role entered on; other connections, such
        // as the login listener's, may close earlier.
        Assert.True(servers.Recorder.WaitForEvent(events => events.Any(e => e.Connection == game && !e.Opened), TimeSpan.FromSeconds(10)));
        // On failure the message carries the last 40 client log lines, as the packet list alone
        // would not show why the request is missing.
        Assert.True(Requests(Packet.ID.LogoutReq).Any(p => p.Connection == game), string.Join("\n", client.Log.Texts.TakeLast(40)));
        client.Until(() => client.SceneLoads("Scenes_Launcher") > launcherLoads);
        // A logout the player asked for must not be mistaken for a drop and start the re-login.
        Assert.DoesNotContain("重登开始", client.Log.Texts);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOutWithARetryBoxWhoseOkTriesAgain()
    {
        servers.Login.Knobs.Silent = true;
        client.Lua("Login.Start()");
        client.Until(() => Requests(Packet.ID.LoginReq).Count == 1);

        // At exactly 20 s there is no box yet; it comes only once the limit is passed. The extra
        // 0.125 s has an exact binary form, so no rounding blurs the edge.
        client.Advance(20);
        client.Frame();
        Assert.Null(client.Box);
        client.Advance(0.125);
        client.Until(() => client.Box is not null);
        Assert.Equal(LoginClient.Hint(10), client.Box!.ContentText);
        Assert.True(client.Logged("登录服务器验证超时"));

        // The server must answer again before OK is pressed, since OK sends the second request at
        // once.
        servers.Login.Knobs.Silent = false;
        client.Box.OkFunc!();
        client.Until(() => client.Logged("[EnterGame]in the game as"));
        // One request from the silent round, which the recorder still saw, and one from the retry.
        Assert.Equal(2, Requests(Packet.ID.LoginReq).Count);
    }

    [Theory]
    [InlineData(9, 38)]
    [InlineData(2, 1)]
    [InlineData(5, 40)]
    public void ALoginRefusalShowsItsBoxAndTheClientCanSignInAgain(int code, int hint)
    {
        servers.Login.Knobs.LoginErrorCode = code;
        client.Lua("Login.Start()");
        client.Until(() => client.Box is not null);
        Assert.Equal(LoginClient.Hint(hint), client.Box!.ContentText);

        client.Box.OkFunc!();
        servers.Login.Knobs.LoginErrorCode = null;
        client.Lua("Login.Start()");
        client.Until(() => client.Logged("[EnterGame]in the game as"));
    }

    [Theory]
    [InlineData(2, 1, 9)]
    [InlineData(3, 2, 40)]
    public void AGameServerRefusalStopsOrMovesOnToTheNextServerAsItsCodeSays(int code, int tried, int hint)
    {
        using var two = GameServerHost.Start(new GameServerOptions { GamePorts = [0, 0] });
        foreach (var game in two.Games)
            game.Knobs.TokenLoginErrorCode = code;
        // Points the already built client at the two-server host; the class's own servers take no
        // part here.
        Client.GameUrls = [.. two.GameUrls];
        Client.LoginUrls = [.. two.LoginUrls];

        client.Lua("Login.Start()");
        client.Until(() => client.Box is not null);

        Assert.Equal(LoginClient.Hint(hint), client.Box!.ContentText);
        Assert.Equal(tried, two.Recorder.Packets.Count(p => p.Id == (ushort)Packet.ID.TokenLoginReq));
    }

    [Fact]
    public void ARoleNameTheServerRefusesShowsBox42AndAnotherNameEnters()
    {
        // Replaces the script's source of role names before the login starts, so the automatic
        // creation sends a name the server refuses.
        client.Lua("EnterGame.RoleName = function() return 'cheat-bot' end");
        client.Lua("Login.Start()");
        client.Until(() => client.Box is not null);
        Assert.Equal(LoginClient.Hint(42), client.Box!.ContentText);
        // The refusal must also release the waiting panel, or it would stay up over the box.
        Assert.Equal(0, UI_Waiting_Panel_Manager.GetInstance().WaitCount(FloatType.NETCONNECTING));

        client.Box.OkFunc!();
        client.Lua("EnterGame.CreateRole('Honest')");
        client.Until(() => client.Logged("[EnterGame]in the game as Honest"));
    }

    /// <summary>
    /// True once the game listener has recorded the packet with the client's latest sequence
    /// number. Packets of one link arrive in order, so the last one stands for those before it; 0
    /// means none has been sent. The listener's name keeps out the login listener's packets, which
    /// have numbers of their own.
    /// </summary>
    private bool AllSentArrived()
    {
        var net = global::Net.Instance;
        return net.sendSeq == 0 || Packets.Any(p => p.Listener == Game.Name && p.Seq == net.sendSeq);
    }

    /// <summary>
    /// A snapshot in order of arrival over all connections, so an index tells a first login from a
    /// later re-verify.
    /// </summary>
    private List<PacketRecord> Requests(Packet.ID id) => [.. Packets.Where(p => p.Id == (ushort)id)];

    /// <summary>
    /// Unwraps three layers: the packet body, the script call in its buffer, and the greeting in
    /// that call's body. Filtering by name leaves out the calls the sample scripts make on their
    /// own.
    /// </summary>
    private List<(string Text, PacketRecord Record)> Notes() =>
        [.. Requests(Packet.ID.ScriptcallNtf)
            .Select(p => (Call: Packet.Script.ScriptCall.Parser.ParseFrom(Packet.ScriptCallNtf.Parser.ParseFrom(p.Body).Buff), Record: p))
            .Where(n => n.Call.Name == "note")
            .Select(n => (Packet.Script.Greeting.Parser.ParseFrom(n.Call.Body).Text, n.Record))];

    /// <summary>Neither the password nor the token's signature is in a log line or the preferences.</summary>
    private void AssertNoSecretIsKept()
    {
        // Read from the packet the server received, so the search is for the signature really in
        // use.
        var signature = Packet.TokenLoginReq.Parser.ParseFrom(Requests(Packet.ID.TokenLoginReq)[0].Body).Token.Signature;
        Assert.NotEmpty(signature);
        // Writes the values held in memory to the file, which is then searched as text.
        Engine.Preferences.Shared.Save();
        var prefs = File.ReadAllText(Engine.Preferences.Shared.FilePath);
        // Shows that the login did write its record, so finding no secret is not owed to an empty
        // file.
        Assert.Contains("LoginRecord", prefs, StringComparison.Ordinal);
        foreach (var secret in new[] { LoginClient.Password, signature })
        {
            Assert.DoesNotContain(client.Log.Texts, t => t.Contains(secret, StringComparison.Ordinal));
            Assert.DoesNotContain(secret, prefs, StringComparison.Ordinal);
        }
    }

    /// <summary>The sample content, built once for these tests.</summary>
    public sealed class Content : IDisposable
    {
        /// <summary>
        /// xUnit makes one instance for each test class that names this fixture and disposes it
        /// after that class's last test.
        /// </summary>
        public BuiltContent Built { get; } = new();

        public void Dispose() => Built.Dispose();
    }
}
