using System.Collections;
using DevServer.Game;
using Engine;
using FenkGame.Network;
using Google.Protobuf;
using TestSupport;
using TestSupport.Logging;

namespace EndToEnd.Tests.Net;

/// <summary>
/// The client's network object with a handler for every server message, driven frame by frame
/// against the dev server (see <see cref="NetFrames"/>).
/// </summary>
internal sealed class TestClient : IDisposable
{
    public TestClient(byte[] cipherKey)
    {
        Handlers = new PacketHandlerFactory(Log);
        Net = new global::Net(cipherKey, Handlers, Clock, Log);
        LoginRep = new(Packet.ID.LoginRep, Handlers);
        TokenLoginRep = new(Packet.ID.TokenLoginRep, Handlers);
        ListRoleRep = new(Packet.ID.ListroleRep, Handlers);
        CreateRoleRep = new(Packet.ID.CreateroleRep, Handlers);
        EnterRoleRep = new(Packet.ID.EnterroleRep, Handlers);
        LogoutNtf = new(Packet.ID.LogoutNtf, Handlers);
        TimeSync = new(Packet.ID.ServertimeSync, Handlers);
        GameReady = new(Packet.ID.GamereadyNtf, Handlers);
        QueueInfo = new(Packet.ID.QueueinfoSync, Handlers);
        ScriptCalls = new(Packet.ID.ScriptcallNtf, Handlers);
        BaseInfo = new(Packet.ID.PlayerBaseinfoSync, Handlers);
        Values = new(Packet.ID.PlayerValuesSync, Handlers);
        _ = new PacketHandlerClientPingRep(Handlers);
        Net.OnDisconnectHandler += () => Disconnects++;
    }

    public LogCapture Log { get; } = new();

    /// <summary>Stands still unless a test moves it, so no time-out fires by accident.</summary>
    public ManualClock Clock { get; } = new(1000);

    public PacketHandlerFactory Handlers { get; }

    public global::Net Net { get; }

    public int Disconnects { get; private set; }

    public Inbox<Packet.LoginRep> LoginRep { get; }

    public Inbox<Packet.TokenLoginRep> TokenLoginRep { get; }

    public Inbox<Packet.ListRoleRep> ListRoleRep { get; }

    public Inbox<Packet.CreateRoleRep> CreateRoleRep { get; }

    public Inbox<Packet.EnterRoleRep> EnterRoleRep { get; }

    public Inbox<Packet.LogoutNtf> LogoutNtf { get; }

    public Inbox<Packet.ServerTimeSync> TimeSync { get; }

    public Inbox<Packet.GameReadyNtf> GameReady { get; }

    public Inbox<Packet.QueueInfoSync> QueueInfo { get; }

    public Inbox<Packet.ScriptCallNtf> ScriptCalls { get; }

    public Inbox<Packet.PlayerBaseInfoSync> BaseInfo { get; }

    public Inbox<Packet.PlayerValuesSync> Values { get; }

    public void Dispose() => Net.Close();

    public void Run(IEnumerator step) => NetFrames.Run(Net, step, Log);

    public void Until(Func<bool> condition) => NetFrames.Until(Net, condition);

    public void Send<T>(Packet.ID id, T message, bool keep)
        where T : IMessage => Net.Send(id, message, keep);

    /// <summary>Login server, then game server: answers the token the login server issued.</summary>
    public Packet.Token LogIn(GameServerHost host, string account, string password)
    {
        Run(Net.Open(host.LoginUrls.ToList()));
        Assert.True(Net.Connected);
        Send(Packet.ID.LoginReq, new Packet.LoginReq
        {
            Zone = 1,
            Account = account,
            Password = password,
            Mode = Packet.LoginReq.Types.Mode.LoginRegister,
        }, keep: false);
        Until(() => LoginRep.Messages.Count == 1);
        var reply = LoginRep.Messages[0];
        Assert.Equal(Packet.LoginRep.Types.ErrorCode.Success, reply.Errcode);
        Net.Close();

        Run(Net.Open(host.GameUrls.ToList()));
        Assert.True(Net.Connected);
        Send(Packet.ID.TokenLoginReq, new Packet.TokenLoginReq { Token = reply.Token, Isfirst = true }, keep: false);
        Until(() => TokenLoginRep.Messages.Count == 1);
        Assert.Equal(Packet.TokenLoginRep.Types.ErrorCode.Success, TokenLoginRep.Messages[0].Errcode);
        Net.StartHeartBeat();
        return reply.Token;
    }

    /// <summary>Waits for the game to be ready, creates a role when there is none and enters the first.</summary>
    public void EnterGame(string nickname)
    {
        Until(() => GameReady.Messages.Count == 1);
        Send(Packet.ID.ListroleReq, new Packet.ListRoleReq(), keep: true);
        Until(() => ListRoleRep.Messages.Count == 1);
        ulong roleId;
        if (ListRoleRep.Messages[0].Rolelist.Count == 0)
        {
            Send(Packet.ID.CreateroleReq, new Packet.CreateRoleReq { Nickname = nickname, Role = 2 }, keep: true);
            Until(() => CreateRoleRep.Messages.Count == 1);
            roleId = CreateRoleRep.Messages[0].Roleid;
        }
        else
        {
            roleId = ListRoleRep.Messages[0].Rolelist[0].Id;
        }
        Send(Packet.ID.EnterroleReq, new Packet.EnterRoleReq { Roleid = roleId }, keep: true);
        Until(() => EnterRoleRep.Messages.Count == 1 && BaseInfo.Messages.Count == 1);
        Assert.Equal(Packet.EnterRoleRep.Types.ErrorCode.Success, EnterRoleRep.Messages[0].Errcode);
    }

    /// <summary>Repairs a dropped link the way the re-login does: same server, restore, seq 1, resend.</summary>
    public void Reverify(Packet.Token token)
    {
        var replies = TokenLoginRep.Messages.Count;
        Run(Repair(token));
        Assert.True(Net.Connected);
        Assert.Equal(replies + 1, TokenLoginRep.Messages.Count);
        Assert.Equal(Packet.TokenLoginRep.Types.ErrorCode.Success, TokenLoginRep.Messages[^1].Errcode);
    }

    /// <summary>
    /// The re-login's repair as a step, for a game that goes on sending meanwhile: restore, connect
    /// the same client, re-verify with seq 1, and one frame after the reply resend the kept packets.
    /// </summary>
    public IEnumerator Repair(Packet.Token token)
    {
        var replies = TokenLoginRep.Messages.Count;
        Net.ResetSeqAndWaitRestore();
        yield return Net.Connect();
        Net.SetUseReverifyingSeq(true);
        Send(Packet.ID.TokenLoginReq, new Packet.TokenLoginReq { Token = token, Isfirst = false }, keep: false);
        Net.SetUseReverifyingSeq(false);
        while (TokenLoginRep.Messages.Count == replies)
            yield return null;
        yield return null;
        Net.RetransCmd();
    }
}
