using System.Security.Cryptography;
using DevServer.Accounts;

namespace DevServer.Game;

/// <summary>
/// The login listener: checks the account (registering it when the client asks to), issues a token
/// for the zone and answers with it. Each connection numbers on its own.
/// </summary>
public sealed class LoginServer(int port, byte[] cipherKey, AccountStore accounts, PacketRecorder recorder, Action<string> log)
    : TcpListenerLoop("login", port, cipherKey, recorder, log)
{
    /// <summary>How long an issued token stays valid, in seconds.</summary>
    public const ulong TokenLifetimeSeconds = 3600;

    /// <summary>
    /// The platform's account service when it runs beside the listener: a platform sign-in then holds
    /// only with a user id and token it issued and has not signed out. Null accepts any session.
    /// </summary>
    public AccountService? PlatformAccounts { get; set; }

    protected override void OnPacket(GameConnection connection, ServerPacket packet)
    {
        connection.Seq.LastClientSeq = packet.Seq;
        switch ((Packet.ID)packet.Id)
        {
            case Packet.ID.LoginReq:
                connection.Send(Packet.ID.LoginRep, Answer(Packet.LoginReq.Parser.ParseFrom(packet.Body)));
                break;
            case Packet.ID.ClientPing when Knobs.AnswerPings:
                connection.Send((ushort)Packet.ID.ClientPing, []);
                break;
            case Packet.ID.LogoutReq:
                connection.Close();
                break;
        }
    }

    private Packet.LoginRep Answer(Packet.LoginReq request)
    {
        if (Knobs.LoginErrorCode is { } forced)
            return new Packet.LoginRep { Errcode = (Packet.LoginRep.Types.ErrorCode)forced };
        if (request.Account.Length == 0 || request.Password.Length == 0)
            return new Packet.LoginRep { Errcode = Packet.LoginRep.Types.ErrorCode.ParamError };

        if (PlatformSignIn.Read(request.Account, request.Password) is not var (name, secret) || !LoginParameters.Acceptable(name, secret))
            return new Packet.LoginRep { Errcode = Packet.LoginRep.Types.ErrorCode.ParamError };
        if (request.Account == PlatformSignIn.Account && PlatformAccounts is { } service &&
            !(PlatformSignIn.Session(request.Password) is var (userId, session) && service.IsSignedIn(userId, session)))
        {
            Log("[login] platform sign-in refused: the account service has no such sign-in");
            return new Packet.LoginRep { Errcode = Packet.LoginRep.Types.ErrorCode.PasswordError };
        }

        var account = accounts.Find(name);
        if (account is null)
        {
            if (request.Mode != Packet.LoginReq.Types.Mode.LoginRegister)
                return new Packet.LoginRep { Errcode = Packet.LoginRep.Types.ErrorCode.ParamError };
            account = accounts.Add(name, secret);
            Log($"[login] registered account {account.Id}");
        }
        else if (!account.PasswordMatches(secret))
        {
            return new Packet.LoginRep { Errcode = Packet.LoginRep.Types.ErrorCode.PasswordError };
        }

        var token = new Packet.Token
        {
            Signature = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)),
            Accid = account.Id,
            Zone = request.Zone,
            Platform = request.Platform,
            Expirytime = (ulong)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + TokenLifetimeSeconds,
            Accname = account.Name,
        };
        accounts.IssueToken(token);
        Log($"[login] account {account.Id} logged in to zone {request.Zone}");
        return new Packet.LoginRep
        {
            Errcode = Packet.LoginRep.Types.ErrorCode.Success,
            Token = token,
            Username = account.Name,
            Usertoken = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)),
            Userid = account.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }
}
