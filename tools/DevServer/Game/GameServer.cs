using Google.Protobuf;

namespace DevServer.Game;

/// <summary>
/// One game listener: token login and re-verify, the login queue, roles, pings, server time, the
/// script-call echo, player and guild syncs and logout notices. On a re-verify it answers with the
/// acknowledgement of the last client packet received on the session's old connection, so that
/// the client resends exactly what never arrived.
/// </summary>
public sealed class GameServer : TcpListenerLoop
{
    private readonly AccountStore accounts;
    private readonly SessionTable sessions;
    private readonly object gate;
    private readonly Dictionary<long, GameSession> byConnection = [];

    public GameServer(string name, int port, int zone, byte[] cipherKey, AccountStore accounts, SessionTable sessions, PacketRecorder recorder, Action<string> log)
        : base(name, port, cipherKey, recorder, log)
    {
        Zone = zone;
        this.accounts = accounts;
        this.sessions = sessions;
        gate = sessions.Gate;
        Scenes = new Scenes.SceneRelay(
            (accountId, call) => SendTo(accountId, Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = call.ToByteString() }), log);
        Battles.Register(ScriptCalls);
        new PlayerFlags(log).Register(ScriptCalls);
    }

    public int Zone { get; }

    /// <summary>Server clock offsets sent in every time sync: UTC offset and local-zone offset in milliseconds.</summary>
    public long TimeOffsetMs { get; set; }

    public long LocalZoneOffsetMs { get; set; }

    /// <summary>The handlers of the sample's script calls; a call no handler takes is echoed while <see cref="ListenerKnobs.EchoScriptCalls"/> is on.</summary>
    public ScriptCallHandlers ScriptCalls { get; } = ScriptCallHandlers.Sample();

    /// <summary>The players' scenes and positions, the relay of their moves and the wandering bots.</summary>
    public Scenes.SceneRelay Scenes { get; }
    /// <summary>The sample's battles, answering the script calls "battle.start" and "battle.turn".</summary>
    public DevBattles Battles { get; } = new();

    /// <summary>The guild a role joins through the script call "guild.join".</summary>
    public DevGuild Guild { get; } = new();

    /// <summary>Raised for every script call a session handles, in the order handled, on the connection's reader thread.</summary>
    public event Action<GameSession, Packet.ScriptCallNtf>? ScriptCallHandled;

    public GameSession? SessionOf(ulong accountId) => sessions.Find(accountId);

    /// <summary>Sends a logout notice with the given reason (any number) to the account's connection.</summary>
    public bool Kick(ulong accountId, int reason) =>
        SendTo(accountId, Packet.ID.LogoutNtf, new Packet.LogoutNtf { Reason = (Packet.LogoutNtf.Types.Reason)reason });

    /// <summary>Tells every connected session that the server closes (reason LOGOUT_CLOSE).</summary>
    public void NotifyClosing()
    {
        foreach (var connection in Connections)
            connection.Send(Packet.ID.LogoutNtf, new Packet.LogoutNtf { Reason = Packet.LogoutNtf.Types.Reason.LogoutClose });
    }

    public bool SendTo(ulong accountId, Packet.ID id, IMessage message)
    {
        var connection = SessionOf(accountId)?.Connection;
        if (connection is null || connection.IsClosed)
            return false;
        connection.Send(id, message);
        return true;
    }

    /// <summary>Sets player values of the entered role and sends them (absolute values) with the source.</summary>
    public bool PushPlayerValues(ulong accountId, IReadOnlyDictionary<uint, long> values, int source)
    {
        var session = SessionOf(accountId);
        if (session?.Entered is not { } role)
            return false;
        var sync = new Packet.PlayerValuesSync { Source = source };
        foreach (var (key, value) in values)
        {
            role.Values[key] = value;
            sync.Values.Add(new Packet.PlayerValuesSync.Types.Value { Key = key, Value_ = value });
        }
        return SendTo(accountId, Packet.ID.PlayerValuesSync, sync);
    }

    /// <summary>Sets player vars of the entered role and sends them.</summary>
    public bool PushPlayerVars(ulong accountId, IReadOnlyDictionary<ulong, long> vars)
    {
        var session = SessionOf(accountId);
        if (session?.Entered is not { } role)
            return false;
        var sync = new Packet.PlayerVarsSync();
        foreach (var (key, value) in vars)
        {
            role.Vars[key] = value;
            sync.Vars.Add(new Packet.PlayerVarsSync.Types.Var { Key = key, Value = value });
        }
        return SendTo(accountId, Packet.ID.PlayerVarsSync, sync);
    }

    /// <summary>Puts the entered role into a guild and sends the guild's identity, values and vars.</summary>
    public bool PushGuild(ulong accountId, ulong guildId, string name, IReadOnlyDictionary<uint, long> values, int source)
    {
        var session = SessionOf(accountId);
        if (session?.Entered is not { } role)
            return false;
        role.GuildId = guildId;
        SendTo(accountId, Packet.ID.GuildBaseinfoSync, new Packet.GuildBaseInfoSync { Id = guildId, Name = name });
        var sync = new Packet.GuildValuesSync { Source = source };
        foreach (var (key, value) in values)
            sync.Values.Add(new Packet.GuildValuesSync.Types.Value { Key = key, Value_ = value });
        SendTo(accountId, Packet.ID.GuildValuesSync, sync);
        var vars = new Packet.GuildVarsSync();
        foreach (var (key, value) in Guild.Vars)
            vars.Vars.Add(new Packet.GuildVarsSync.Types.Var { Key = key, Value = value });
        return SendTo(accountId, Packet.ID.GuildVarsSync, vars);
    }

    protected override void OnPacket(GameConnection connection, ServerPacket packet)
    {
        if ((Packet.ID)packet.Id == Packet.ID.TokenLoginReq)
        {
            OnTokenLogin(connection, packet);
            return;
        }
        GameSession? session;
        lock (gate)
            session = byConnection.GetValueOrDefault(connection.Id);
        var next = unchecked((ushort)(connection.Seq.LastClientSeq + 1));
        if (session is not null && Knobs.AcceptOnlyNextInOrder && packet.Seq != next)
        {
            Log($"[{Name}] connection {connection.Id}: packet {packet.Seq} is not the next one ({next}); ignored");
            return;
        }
        connection.Seq.LastClientSeq = packet.Seq;
        if (session is null)
        {
            if ((Packet.ID)packet.Id == Packet.ID.ClientPing && Knobs.AnswerPings)
                connection.Send((ushort)Packet.ID.ClientPing, []);
            return;
        }
        OnSessionPacket(session, connection, packet);
    }

    protected override void OnClosed(GameConnection connection)
    {
        lock (gate)
            byConnection.Remove(connection.Id);
    }

    private void OnTokenLogin(GameConnection connection, ServerPacket packet)
    {
        var request = Packet.TokenLoginReq.Parser.ParseFrom(packet.Body);
        if (Knobs.TokenLoginErrorCode is { } forced)
        {
            connection.Seq.LastClientSeq = packet.Seq;
            Reply(connection, (Packet.TokenLoginRep.Types.ErrorCode)forced);
            return;
        }
        var account = accounts.IsValid(request.Token) && request.Token.Zone == Zone
            ? accounts.FindById(request.Token.Accid)
            : null;
        if (account is null)
        {
            connection.Seq.LastClientSeq = packet.Seq;
            Reply(connection, Packet.TokenLoginRep.Types.ErrorCode.VerifyError);
            return;
        }

        GameSession session;
        GameConnection? replaced = null;
        var reverify = !request.Isfirst;
        lock (gate)
        {
            var existing = sessions.FindLocked(account.Id);
            if (reverify && existing is { LoggedOut: false } && existing.Token.Equals(request.Token))
            {
                session = existing;
            }
            else
            {
                session = new GameSession(account, request.Token) { QueueLeft = Knobs.QueueLength };
                sessions.SetLocked(session);
                reverify = false;
            }
            if (existing?.Connection is { IsClosed: false } old && old != connection)
                replaced = old;
            session.Connection = connection;
            byConnection[connection.Id] = session;
        }
        if (replaced is not null)
        {
            // A second login elsewhere pushes the first one out; a re-verify only replaces its own dead link.
            if (!reverify)
                replaced.Send(Packet.ID.LogoutNtf, new Packet.LogoutNtf { Reason = Packet.LogoutNtf.Types.Reason.LogoutReplace });
            replaced.Close();
        }

        // A re-verify carries sequence number 1 and must not move the acknowledgement: the reply
        // acknowledges the last packet of the old connection and numbering goes on from there.
        connection.Seq = session.Seq;
        if (!reverify)
            session.Seq.LastClientSeq = packet.Seq;
        Reply(connection, Packet.TokenLoginRep.Types.ErrorCode.Success);
        Log($"[{Name}] account {account.Id} {(reverify ? "re-verified" : "verified")}, acknowledging {session.Seq.LastClientSeq}");
        if (reverify)
            return;

        // A fresh login starts outside every scene; whatever the old one left there is gone.
        Scenes.Leave(account.Id);
        SendTimeSync(connection);
        if (session.QueueLeft > 0)
            connection.Send(Packet.ID.QueueinfoSync, new Packet.QueueInfoSync { Waitnum = session.QueueLeft });
        else
            connection.Send(Packet.ID.GamereadyNtf, new Packet.GameReadyNtf());
    }

    private void OnSessionPacket(GameSession session, GameConnection connection, ServerPacket packet)
    {
        var account = session.Account;
        switch ((Packet.ID)packet.Id)
        {
            case Packet.ID.ClientPing:
                if (Knobs.AnswerPings)
                    connection.Send((ushort)Packet.ID.ClientPing, []);
                break;
            case Packet.ID.QueueinfoReq:
                session.QueueLeft = Math.Max(0, session.QueueLeft - 1);
                if (session.QueueLeft > 0)
                    connection.Send(Packet.ID.QueueinfoSync, new Packet.QueueInfoSync { Waitnum = session.QueueLeft });
                else
                    connection.Send(Packet.ID.GamereadyNtf, new Packet.GameReadyNtf());
                break;
            case Packet.ID.ListroleReq:
                var list = new Packet.ListRoleRep { Errcode = Packet.ListRoleRep.Types.ErrorCode.Success };
                foreach (var role in account.Roles)
                    list.Rolelist.Add(new Packet.ListRoleRep.Types.RoleInfo { Id = role.Id, Nickname = role.Nickname, Role = role.Kind });
                connection.Send(Packet.ID.ListroleRep, list);
                break;
            case Packet.ID.CreateroleReq:
                connection.Send(Packet.ID.CreateroleRep, CreateRole(account, Packet.CreateRoleReq.Parser.ParseFrom(packet.Body)));
                break;
            case Packet.ID.RemoveroleReq:
                connection.Send(Packet.ID.RemoveroleRep, RemoveRole(account, Packet.RemoveRoleReq.Parser.ParseFrom(packet.Body)));
                break;
            case Packet.ID.EnterroleReq:
                EnterRole(session, connection, Packet.EnterRoleReq.Parser.ParseFrom(packet.Body));
                break;
            case Packet.ID.ScriptcallNtf:
                var call = Packet.ScriptCallNtf.Parser.ParseFrom(packet.Body);
                ScriptCallHandled?.Invoke(session, call);
                if (ScriptCalls.Handle(this, session, call.Buff) is { } answers)
                {
                    foreach (var answer in answers)
                        connection.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = answer.ToByteString() });
                }
                else if (Knobs.EchoScriptCalls)
                {
                    connection.Send(Packet.ID.ScriptcallNtf, call);
                }
                break;
            case Packet.ID.LogoutReq:
                lock (gate)
                    session.LoggedOut = true;
                Scenes.Leave(account.Id);
                Log($"[{Name}] account {account.Id} logged out");
                connection.Close();
                break;
        }
    }

    private Packet.CreateRoleRep CreateRole(Account account, Packet.CreateRoleReq request)
    {
        if (request.Nickname.Length == 0 || Knobs.RefusedNameWords.Any(w => request.Nickname.Contains(w, StringComparison.OrdinalIgnoreCase)))
            return new Packet.CreateRoleRep { Errcode = Packet.CreateRoleRep.Types.ErrorCode.ParamError };
        var role = accounts.AddRole(account, request.Nickname, request.Role);
        return new Packet.CreateRoleRep
        {
            Errcode = Packet.CreateRoleRep.Types.ErrorCode.Success,
            Roleid = role.Id,
            Nickname = role.Nickname,
            CreateTime = role.CreateTime,
        };
    }

    private static Packet.RemoveRoleRep RemoveRole(Account account, Packet.RemoveRoleReq request)
    {
        var removed = account.Roles.RemoveAll(r => r.Id == request.Roleid) > 0;
        return new Packet.RemoveRoleRep
        {
            Errcode = removed ? Packet.RemoveRoleRep.Types.ErrorCode.Success : Packet.RemoveRoleRep.Types.ErrorCode.ParamError,
            Roleid = request.Roleid,
        };
    }

    private void EnterRole(GameSession session, GameConnection connection, Packet.EnterRoleReq request)
    {
        var role = session.Account.Roles.FirstOrDefault(r => r.Id == request.Roleid);
        if (role is null)
        {
            connection.Send(Packet.ID.EnterroleRep, new Packet.EnterRoleRep { Errcode = Packet.EnterRoleRep.Types.ErrorCode.ParamError });
            return;
        }
        session.Entered = role;
        // The role's state comes first, so that the client knows its player when the reply hands over to the scripts.
        connection.Send(Packet.ID.PlayerBaseinfoSync, new Packet.PlayerBaseInfoSync
        {
            Id = role.Id,
            Role = (uint)role.Kind,
            Nickname = role.Nickname,
            Createtime = role.CreateTime,
        });
        var values = new Packet.PlayerValuesSync { Source = -1 };
        foreach (var (key, value) in role.Values)
            values.Values.Add(new Packet.PlayerValuesSync.Types.Value { Key = key, Value_ = value });
        connection.Send(Packet.ID.PlayerValuesSync, values);
        var vars = new Packet.PlayerVarsSync();
        foreach (var (key, value) in role.Vars)
            vars.Vars.Add(new Packet.PlayerVarsSync.Types.Var { Key = key, Value = value });
        connection.Send(Packet.ID.PlayerVarsSync, vars);
        if (role.GuildId == Guild.Id)
            PushGuild(session.Account.Id, Guild.Id, Guild.Name, Guild.Values(), -1);
        connection.Send(Packet.ID.EnterroleRep, new Packet.EnterRoleRep { Errcode = Packet.EnterRoleRep.Types.ErrorCode.Success });
    }

    private void SendTimeSync(GameConnection connection)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + TimeOffsetMs;
        connection.Send(Packet.ID.ServertimeSync, new Packet.ServerTimeSync { Time = now, LocalTime = now + LocalZoneOffsetMs });
    }

    private static void Reply(GameConnection connection, Packet.TokenLoginRep.Types.ErrorCode code) =>
        connection.Send(Packet.ID.TokenLoginRep, new Packet.TokenLoginRep { Errcode = code });
}
