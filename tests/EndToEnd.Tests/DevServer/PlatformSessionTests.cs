using System.Text.Json;
using DevServer.Game;
using Google.Protobuf;

namespace EndToEnd.Tests.DevServer;

/// <summary>The login listener's platform sign-in, with and without the account service beside it.</summary>
public sealed class PlatformSessionTests : IDisposable
{
    private readonly byte[] key = Convert.FromHexString(GameServerOptions.DefaultCipherKeyHex);
    private readonly AccountStandIn stand = new();
    private readonly GameServerHost host = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });

    /// <summary>
    /// The host goes first, since its login listener may still refer to the stand's accounts.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        stand.Dispose();
    }

    /// <summary>
    /// What the client presents: the session as issued, the same one after a sign-out, a token
    /// never issued, or a good token under another user's id.
    /// </summary>
    public enum Session
    {
        Issued,
        SignedOut,
        UnknownToken,
        OtherUser,
    }

    /// <summary>
    /// Unlinked, even an unknown token succeeds, because there is no service to ask; linked, only
    /// the issued session does.
    /// </summary>
    [Theory]
    [InlineData(false, Session.Issued, Packet.LoginRep.Types.ErrorCode.Success)]
    [InlineData(false, Session.UnknownToken, Packet.LoginRep.Types.ErrorCode.Success)]
    [InlineData(true, Session.Issued, Packet.LoginRep.Types.ErrorCode.Success)]
    [InlineData(true, Session.SignedOut, Packet.LoginRep.Types.ErrorCode.PasswordError)]
    [InlineData(true, Session.UnknownToken, Packet.LoginRep.Types.ErrorCode.PasswordError)]
    [InlineData(true, Session.OtherUser, Packet.LoginRep.Types.ErrorCode.PasswordError)]
    public void APlatformSignInNeedsALiveSessionOfTheAccountServiceWhenItRuns(bool linked, Session session, Packet.LoginRep.Types.ErrorCode expected)
    {
        if (linked)
            host.Login.PlatformAccounts = stand.Accounts;
        stand.SignUp("jo", "pw");
        var signIn = stand.SignIn("jo", "pw");
        var (id, token) = ((string)signIn.Element("Id")!, (string)signIn.Element("Token")!);
        // The sign-out has to come before the login below, which then presents the token obtained
        // above.
        if (session == Session.SignedOut)
            stand.Xml(stand.SignOutUrl(stand.SignInText("jo", "pw")));
        // Each bad case spoils one field only: the id gains a digit, or the token becomes zeros of
        // the same length.
        var result = new Dictionary<string, string>
        {
            ["id"] = session == Session.OtherUser ? id + "1" : id,
            ["token"] = session == Session.UnknownToken ? new string('0', token.Length) : token,
            ["data"] = "desktop",
            ["version"] = "1.0",
        };

        var reply = LogIn(PlatformSignIn.Account, JsonSerializer.Serialize(result));

        Assert.Equal(expected, reply.Errcode);
        // A refused reply is expected to carry no account name, hence the null.
        Assert.Equal(expected == Packet.LoginRep.Types.ErrorCode.Success ? "sdk:" + result["id"] : null, reply.Token?.Accname);
    }

    [Fact]
    public void ATypedAccountLogsInBesideTheAccountServiceAsBefore()
    {
        host.Login.PlatformAccounts = stand.Accounts;

        Assert.Equal(Packet.LoginRep.Types.ErrorCode.Success, LogIn("kim", "pw").Errcode);
    }

    /// <summary>
    /// Packets other than the LoginRep are skipped. Receive gives null once the listener closes,
    /// which ends the loop and throws instead of returning an empty reply.
    /// </summary>
    private Packet.LoginRep LogIn(string account, string password)
    {
        using var connection = new ListenerConnection(host.Login.Port, key);
        var request = new Packet.LoginReq { Account = account, Password = password, Zone = 1, Mode = Packet.LoginReq.Types.Mode.LoginRegister };
        connection.Send(ServerWire.FrameFor(ServerWire.Packet((ushort)Packet.ID.LoginReq, 1, 0, request.ToByteArray())));
        while (connection.Receive() is { } packet)
        {
            if (packet.Id == (ushort)Packet.ID.LoginRep)
                return Packet.LoginRep.Parser.ParseFrom(packet.Body);
        }
        throw new InvalidOperationException("the login listener closed without a reply");
    }
}
