/*
 * Turns the game server's reply to the token into one OnGameVerifyRep call on the LoginManager.
 * Success also adds a login record for the current zone; each listed failure goes through Refuse,
 * which logs it, reports false and stores an error code.
 */
using Engine;

namespace FenkGame.Network;

/// <summary>The game server's verdict on the token; a success is remembered in the login record.</summary>
public sealed class PacketHandlerTokenLoginRep(PacketHandlerFactory factory)
    : PacketHandler<Packet.TokenLoginRep>(Packet.ID.TokenLoginRep, factory)
{
    protected override void OnMessage(Packet.TokenLoginRep message)
    {
        var manager = LoginManager.Instance;
        // With no manager the reply is dropped, and a success then adds no login record.
        if (manager is null)
            return;
        switch (message.Errcode)
        {
            case Packet.TokenLoginRep.Types.ErrorCode.Success:
                manager.OnGameVerifyRep(true);
                // The record takes its zone from Client.Zone at this moment, and its level is a
                // fixed 1, not read from the message.
                LoginRecord.Add(new LoginRecord.Data { zone = Client.Zone, level = 1 });
                break;
            // ParamError, VerifyError and UnknownError share one verify code, so the log text
            // alone tells them apart; LoadError has its own.
            case Packet.TokenLoginRep.Types.ErrorCode.ParamError:
                Refuse(manager, "登陆失败，参数错误", LoginManager.ErrorCodeVerify.VERIFY_ERROR_GAME_VERIFY);
                break;
            case Packet.TokenLoginRep.Types.ErrorCode.VerifyError:
                Refuse(manager, "登陆失败，验证错误", LoginManager.ErrorCodeVerify.VERIFY_ERROR_GAME_VERIFY);
                break;
            case Packet.TokenLoginRep.Types.ErrorCode.LoadError:
                Refuse(manager, "登陆失败，超过负载", LoginManager.ErrorCodeVerify.VERIFY_ERROR_GAME_OVERLOAD);
                break;
            case Packet.TokenLoginRep.Types.ErrorCode.UnknownError:
                Refuse(manager, "登陆失败，未知错误", LoginManager.ErrorCodeVerify.VERIFY_ERROR_GAME_VERIFY);
                break;
        }
    }

    private static void Refuse(LoginManager manager, string text, LoginManager.ErrorCodeVerify error)
    {
        EngineLog.Info(text);
        manager.OnGameVerifyRep(false);
        manager.errorcode_verify = error;
    }
}
