/*
 * Maps the logout reason to a log text, then gives the reason's integer value to the LoginManager
 * if one exists. The text serves the log alone; the manager receives just the number.
 */
using Engine;

namespace FenkGame.Network;

/// <summary>The server ends the login; the reason decides the box.</summary>
public sealed class PacketHandlerLogoutNtf(PacketHandlerFactory factory)
    : PacketHandler<Packet.LogoutNtf>(Packet.ID.LogoutNtf, factory)
{
    protected override void OnMessage(Packet.LogoutNtf message)
    {
        var reason = (int)message.Reason;
        // A reason not listed gives null, which skips the log line but not OnLogout below.
        string? text = message.Reason switch
        {
            Packet.LogoutNtf.Types.Reason.LogoutActive => "退出游戏成功",
            Packet.LogoutNtf.Types.Reason.LogoutKickout => "您已被踢出游戏，请重新登陆",
            Packet.LogoutNtf.Types.Reason.LogoutReplace => "该账号已在其它地方登陆，请重新登陆",
            Packet.LogoutNtf.Types.Reason.LogoutClose => "服务器关闭",
            Packet.LogoutNtf.Types.Reason.LogoutUnknown => "退出游戏，未知原因",
            _ => null,
        };
        if (text is not null)
            EngineLog.Info(text);
        LoginManager.Instance?.OnLogout(reason);
    }
}
