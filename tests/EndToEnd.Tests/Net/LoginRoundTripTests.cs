/*
 * Checks the network layer alone, with no scripts or panels: a TestClient logs in to a host with
 * two game listeners and exchanges packets with it. Each test has a fresh host and client. LogIn
 * passes the login listener and goes on to a game listener, EnterGame takes a role in, and Until
 * runs the client until a condition holds. Results are read from the client's inboxes of decoded
 * messages, its queue of kept packets, and the host's record of what arrived.
 */
using DevServer.Game;
using FenkGame.Network;
using Google.Protobuf;
using TestSupport.Clocks;

namespace EndToEnd.Tests.Net;

public class LoginRoundTripTests : IDisposable
{
    private const string Password = "s3cr3t-Pa55";

    /// <summary>
    /// With two listeners a login may land on either, so tests set knobs on both or look the used
    /// one up through GameListener.
    /// </summary>
    private readonly GameServerHost host = GameServerHost.Start(new GameServerOptions { GamePorts = [0, 0] });
    private readonly TestClient client;

    public LoginRoundTripTests()
    {
        client = new TestClient(new GameServerOptions().CipherKey);
    }

    public void Dispose()
    {
        client.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Evaluated anew on each enumeration, so it sees packets recorded since; copy it to a list for
    /// a stable view.
    /// </summary>
    private IEnumerable<PacketRecord> ScriptCalls(string listener) =>
        host.Recorder.Packets.Where(p => p.Listener == listener && p.Id == (ushort)Packet.ID.ScriptcallNtf);

    /// <summary>
    /// The listener that took the latest token login. It throws if nobody has logged in yet.
    /// </summary>
    private string GameListener => host.Recorder.Packets.Last(p => p.Id == (ushort)Packet.ID.TokenLoginReq).Listener;

    [Fact]
    public void APlayerLogsInEntersTheGameAndCallsAScript()
    {
        client.LogIn(host, "bob", Password);
        client.EnterGame("Bobby");
        // Holds zeros and a 255, which is not valid UTF-8, so the echo matches only if the bytes
        // are never handled as text.
        byte[] buffer = [0, 1, 2, 0, 255];
        client.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFrom(buffer) }, keep: true);
        client.Until(() => client.ScriptCalls.Messages.Count == 1);

        Assert.Equal(buffer, client.ScriptCalls.Messages[0].Buff.ToByteArray());
        Assert.Equal("Bobby", client.BaseInfo.Messages[0].Nickname);
        Assert.Single(client.TimeSync.Messages);
        // The echo also acknowledged the call, so no kept packet is left to resend.
        Assert.Empty(client.Net.retransQueue);
        // Each connection, login and game alike, starts its own count: the first packet has number
        // 1 and acknowledges nothing.
        var firsts = host.Recorder.Packets.GroupBy(p => p.Connection).Select(g => (g.First().Seq, g.First().Ack));
        Assert.All(firsts, first => Assert.Equal(((ushort)1, (ushort)0), first));
        Assert.DoesNotContain(client.Log.Texts, l => l.Contains(Password, StringComparison.Ordinal));
    }

    [Fact]
    public void AQueuedLoginWaitsThroughItsPlacesBeforeTheGameIsReady()
    {
        foreach (var game in host.Games)
            game.Knobs.QueueLength = 2;
        client.LogIn(host, "carol", Password);

        client.Until(() => client.QueueInfo.Messages.Count == 1);
        client.Send(Packet.ID.QueueinfoReq, new Packet.QueueInfoReq(), keep: true);
        client.Until(() => client.QueueInfo.Messages.Count == 2);
        client.Send(Packet.ID.QueueinfoReq, new Packet.QueueInfoReq(), keep: true);
        client.Until(() => client.GameReady.Messages.Count == 1);

        // The first place, 2, comes without a request. The first request brings 1, and the second
        // brings the game-ready message instead of a 0.
        Assert.Equal([2, 1], client.QueueInfo.Messages.Select(m => m.Waitnum));
    }

    [Fact]
    public void ADropWithThreeKeptRequestsOutResendsExactlyTheUnacknowledgedOnes()
    {
        var token = client.LogIn(host, "dave", Password);
        client.EnterGame("Dave");
        var game = host.Games.Single(g => g.Name == GameListener);
        // An echo would carry an acknowledgement back and shorten the queue; without it all three
        // calls are still queued at the drop.
        game.Knobs.EchoScriptCalls = false;
        game.Knobs.DropAfter(2);

        foreach (var text in new[] { "a", "b", "c" })
            client.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFromUtf8(text) }, keep: true);
        client.Until(() => client.Disconnects == 1);
        // The server has handled two, but the client cannot know that yet and must hold all three.
        Assert.Equal(3, client.Net.retransQueue.Count);
        // The re-verify tells the client how far the server got, so only "c" goes out again.
        client.Reverify(token);
        // The echo of "d" is what shows the repaired link working in both directions, and it
        // acknowledges the rest.
        game.Knobs.EchoScriptCalls = true;
        client.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFromUtf8("d") }, keep: true);
        client.Until(() => client.ScriptCalls.Messages.Any(m => m.Buff.ToStringUtf8() == "d"));

        var calls = ScriptCalls(game.Name).ToList();
        // An exact list: a repeated "a" or "b", or a lost "c", would fail here.
        Assert.Equal(["a", "b", "c", "d"], calls.Select(c => Packet.ScriptCallNtf.Parser.ParseFrom(c.Body).Buff.ToStringUtf8()));
        var reverify = host.Recorder.Packets.Last(p => p.Id == (ushort)Packet.ID.TokenLoginReq);
        // The re-verify has number 1 on its connection, yet "c" still follows "b" in number and
        // "d" follows "c", so the kept packets' numbering runs on across the drop.
        Assert.Equal(1, reverify.Seq);
        Assert.Equal(calls[1].Seq + 1, calls[2].Seq);
        Assert.Equal(calls[2].Seq + 1, calls[3].Seq);
        Assert.NotEqual(calls[1].Connection, calls[2].Connection);
        Assert.Empty(client.Net.retransQueue);
    }

    [Fact]
    public void FramesCompressedBothWaysArriveIntact()
    {
        foreach (var game in host.Games)
            game.Knobs.CompressAll = true;
        client.LogIn(host, "erin", Password);
        client.EnterGame("Erin");
        // A repeating pattern of 0 to 6, 3,000 bytes long, which shrinks well under compression.
        var big = Enumerable.Range(0, 3000).Select(i => (byte)(i % 7)).ToArray();

        client.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFrom(big) }, keep: true);
        client.Until(() => client.ScriptCalls.Messages.Count == 1);

        Assert.Equal(big, client.ScriptCalls.Messages[0].Buff.ToByteArray());
        // The knob covers the server's frames; this checks that the client's own frame was
        // compressed as well.
        Assert.True(ScriptCalls(GameListener).Single().Compressed);
    }

    [Fact]
    public void ASecondLoginOfTheAccountReplacesTheFirstAndAKickReachesThePlayer()
    {
        client.LogIn(host, "fay", Password);
        client.EnterGame("Fay");
        using var second = new TestClient(new GameServerOptions().CipherKey);
        second.LogIn(host, "fay", Password);

        // The replaced client must both be told the reason and lose its link; the message has to
        // arrive before the close.
        client.Until(() => client.LogoutNtf.Messages.Count == 1 && client.Disconnects == 1);
        Assert.Equal(Packet.LogoutNtf.Types.Reason.LogoutReplace, client.LogoutNtf.Messages[0].Reason);

        var account = host.Accounts.Find("fay")!;
        // The kick goes by account, so after the replacement it reaches the second client only. A
        // true result also confirms that the account is on this listener.
        Assert.True(host.Games[0].Kick(account.Id, 1));
        second.Until(() => second.LogoutNtf.Messages.Count == 1);
        Assert.Equal(Packet.LogoutNtf.Types.Reason.LogoutKickout, second.LogoutNtf.Messages[0].Reason);
    }

    [Theory]
    [InlineData(2, Packet.LoginRep.Types.ErrorCode.PasswordError)]
    [InlineData(3, (Packet.LoginRep.Types.ErrorCode)3)]
    public void RefusedLoginsCarryTheChosenErrorCode(int code, Packet.LoginRep.Types.ErrorCode expected)
    {
        host.Login.Knobs.LoginErrorCode = code;

        // Opens the login listener directly instead of calling LogIn, which would expect to go on
        // to a game server.
        client.Run(client.Net.Open(host.LoginUrls.ToList()));
        client.Send(Packet.ID.LoginReq, new Packet.LoginReq { Account = "gus", Password = Password }, keep: false);
        client.Until(() => client.LoginRep.Messages.Count == 1);

        Assert.Equal(expected, client.LoginRep.Messages[0].Errcode);
        Assert.Null(client.LoginRep.Messages[0].Token);
    }

    [Fact]
    public void AWrongPasswordIsRefused()
    {
        // Elsewhere names log in without being added first, so the account must exist already for
        // a password to be wrong.
        host.Accounts.Add("hal", Password);

        client.Run(client.Net.Open(host.LoginUrls.ToList()));
        client.Send(Packet.ID.LoginReq, new Packet.LoginReq { Account = "hal", Password = "wrong" }, keep: false);
        client.Until(() => client.LoginRep.Messages.Count == 1);

        Assert.Equal(Packet.LoginRep.Types.ErrorCode.PasswordError, client.LoginRep.Messages[0].Errcode);
    }

    [Fact]
    public void LogoutClosesTheLinkAfterTheRequestArrived()
    {
        client.LogIn(host, "ivy", Password);

        client.Send(Packet.ID.LogoutReq, new Packet.LogoutReq(), keep: false);
        // The client only asks; the wait is for the link to close, after which the request must be
        // on record.
        client.Until(() => client.Disconnects == 1);

        Assert.Contains(host.Recorder.Packets, p => p.Id == (ushort)Packet.ID.LogoutReq);
    }

    [Fact]
    public void ServerPushesReachThePlayerAndAClosingServerSaysSo()
    {
        // Set on both listeners before the login, since the time message is sent on the way in and
        // the listener is not yet known.
        host.Games[0].TimeOffsetMs = 5000;
        host.Games[1].TimeOffsetMs = 5000;
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        client.LogIn(host, "jo", Password);
        client.EnterGame("Jo");
        var game = host.Games.Single(g => g.Name == GameListener);
        var account = host.Accounts.Find("jo")!;
        // The inboxes must be registered before the pushes, or the guild messages would find no
        // handler.
        var guild = new Inbox<Packet.GuildBaseInfoSync>(Packet.ID.GuildBaseinfoSync, client.Handlers);
        var guildValues = new Inbox<Packet.GuildValuesSync>(Packet.ID.GuildValuesSync, client.Handlers);

        Assert.True(game.PushPlayerValues(account.Id, new Dictionary<uint, long> { [5] = 2, [7] = -3 }, 1));
        Assert.True(game.PushGuild(account.Id, 77, "Owls", new Dictionary<uint, long> { [1] = 4 }, 0));
        game.NotifyClosing();
        // Two value messages are expected: the one sent on entering, with source -1, and the push
        // with source 1.
        client.Until(() => client.Values.Messages.Count == 2 && guildValues.Messages.Count == 1 && client.LogoutNtf.Messages.Count == 1);

        Assert.Equal([(5u, 2L), (7u, -3L)], client.Values.Messages[1].Values.Select(v => (v.Key, v.Value_)));
        Assert.Equal(1, client.Values.Messages[1].Source);
        Assert.Equal(-1, client.Values.Messages[0].Source);
        Assert.Equal(("Owls", 77ul), (guild.Messages[0].Name, guild.Messages[0].Id));
        Assert.Equal(Packet.LogoutNtf.Types.Reason.LogoutClose, client.LogoutNtf.Messages[0].Reason);
        // The server's time lies between the moment before the login and now, both shifted by the
        // 5,000 ms offset.
        Assert.InRange(client.TimeSync.Messages[0].Time, before + 5000, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 5000);
    }

    [Fact]
    public void AGarbageFrameFromTheServerIsDroppedAndTheLinkGoesOn()
    {
        client.LogIn(host, "kim", Password);
        client.EnterGame("Kim");
        var connection = host.Games.Single(g => g.Name == GameListener).Connections.Single();

        // Marked as compressed, but its body does not unpack, so it fails while being decoded and
        // not at the frame's length.
        connection.SendRawFrame(ServerWire.Frame([0x78, 0x9C, 1, 2, 3, 4, 5, 6], ServerWire.ZipFlag));
        // A good packet after the bad one shows that the reader is still in step with the stream.
        client.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFromUtf8("after") }, keep: true);
        client.Until(() => client.ScriptCalls.Messages.Count == 1);

        Assert.Contains(client.Log.Errors, l => l.Contains("bad frame", StringComparison.Ordinal));
        Assert.Equal("after", client.ScriptCalls.Messages[0].Buff.ToStringUtf8());
        Assert.Equal(0, client.Disconnects);
        Assert.True(client.Net.Connected);
    }

    [Fact]
    public void AServerThatStopsAnsweringIsDroppedByTheHeartbeat()
    {
        client.LogIn(host, "lee", Password);
        // The login's last pushes must be in before the server falls silent: a packet arriving after
        // the clock moved would count as an answer and put the ping off.
        client.Until(() => client.GameReady.Messages.Count == 1);
        foreach (var game in host.Games)
            game.Knobs.Silent = true;

        // One millisecond past 10 s without traffic makes the next update send a ping and wait for
        // the reply.
        client.Clock.AdvanceMilliseconds(10_001);
        client.Net.Update();
        Assert.Equal(HeartBeatState.PING_REPLY_WAIT, client.Net.heartBeat!.State);
        // The ping must have arrived before the clock moves on, which shows that the server got it
        // and simply kept silent.
        client.Until(() => host.Recorder.Packets.Any(p => p.Id == (ushort)Packet.ID.ClientPing));
        // Another 5,001 ms without an answer passes the reply limit, and the client closes the
        // link itself.
        client.Clock.AdvanceMilliseconds(5_001);
        client.Until(() => client.Disconnects == 1);

        Assert.False(client.Net.Connected);
        // The drop must leave no network step running behind it.
        Assert.Equal(0, client.Net.RunningSteps);
    }
}
