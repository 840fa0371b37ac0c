/*
 * Turns the login reply into one OnLoginVerifyRep call on the LoginManager: true with the token,
 * or false with null through Refuse. A success first fills the account fields of Player.Self and
 * tells the SDK last; a refusal may also leave an error code on the manager.
 */
using System.Globalization;
using Engine;

namespace FenkGame.Network;

/// <summary>The login server's verdict: the token on success, the verify error of a refusal.</summary>
public sealed class PacketHandlerLoginRep(PacketHandlerFactory factory)
    : PacketHandler<Packet.LoginRep>(Packet.ID.LoginRep, factory)
{
    protected override void OnMessage(Packet.LoginRep message)
    {
        var manager = LoginManager.Instance;
        // With no manager the reply is dropped whole, before Player.Self is touched.
        if (manager is null)
            return;
        switch (message.Errcode)
        {
            // The pattern also demands a token, so Success with a null Token falls to the default
            // branch and counts as a refusal.
            case Packet.LoginRep.Types.ErrorCode.Success when message.Token is { } token:
                // Set before OnLoginVerifyRep, so whatever that call starts already finds the
                // account on Player.Self.
                Player.Self.Accid = token.Accid;
                Player.Self.Accname = token.Accname;
                EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "登陆成功，accid = {0}, expiretime = {1}", token.Accid, token.Expirytime));
                manager.OnLoginVerifyRep(true, token);
                SDKManager.Instance.OnSDKLoginGame(message.Userid, message.Username, message.Usertoken);
                break;
            case Packet.LoginRep.Types.ErrorCode.ParamError:
                Refuse(manager, "登陆失败，参数错误", LoginManager.ErrorCodeVerify.VERIFY_ERROR_LOGIN_PARAM);
                break;
            case Packet.LoginRep.Types.ErrorCode.PasswordError:
                Refuse(manager, "登陆失败，密码错误", LoginManager.ErrorCodeVerify.VERIFY_ERROR_LOGIN_PASSWORD);
                break;
            case Packet.LoginRep.Types.ErrorCode.NumlimitError:
                Refuse(manager, "登陆失败，数量限制", LoginManager.ErrorCodeVerify.VERIFY_ERROR_GAME_OVERLOAD);
                break;
            default:
                // An unknown code, or a success without a token to go on with.
                Refuse(manager, "登陆失败，未知错误", null);
                break;
        }
    }

    private static void Refuse(LoginManager manager, string text, LoginManager.ErrorCodeVerify? error)
    {
        EngineLog.Info(text);
        manager.OnLoginVerifyRep(false, null);
        // A null error leaves errorcode_verify at its earlier value.
        if (error is { } code)
            manager.errorcode_verify = code;
    }
}
