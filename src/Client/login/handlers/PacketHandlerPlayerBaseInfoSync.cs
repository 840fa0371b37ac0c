/*
 * Copies the role's id, role, nickname and autograph from the message to the shared Player.Self,
 * logs the identity, then notifies the SDK.
 */
namespace FenkGame.Network;

/// <summary>The entered role's identity.</summary>
public sealed class PacketHandlerPlayerBaseInfoSync(PacketHandlerFactory factory)
    : PacketHandler<Packet.PlayerBaseInfoSync>(Packet.ID.PlayerBaseinfoSync, factory)
{
    protected override void OnMessage(Packet.PlayerBaseInfoSync message)
    {
        var player = Player.Self;
        player.Id = message.Id;
        player.Role = message.Role;
        player.NickName = message.Nickname;
        player.AutoGraph = message.Autograph;
        Engine.EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "【玩家】基础信息同步，角色ID = {0}，职业 = {1}, 昵称 = {2}，创建时间 = {3}", message.Id, message.Role, message.Nickname, message.Createtime));
        // Comes after the assignments so that SDK code reading Player.Self sees the entered role;
        // the creation time itself is not stored on the player.
        SDKManager.Instance.OnPlyerLogin((long)message.Createtime);
    }
}
