/*
 * Switches on the reply's error code: Success passes the removed role's id to
 * RoleController.Instance, and the two failure codes are logged and go no further, so the
 * controller's roles stay as they were.
 */
using Engine;

namespace FenkGame.Network;

public sealed class PacketHandlerRemoveRoleRep(PacketHandlerFactory factory)
    : PacketHandler<Packet.RemoveRoleRep>(Packet.ID.RemoveroleRep, factory)
{
    protected override void OnMessage(Packet.RemoveRoleRep message)
    {
        // Without a default branch, a code outside these three ends here with no log line and no
        // call.
        switch (message.Errcode)
        {
            case Packet.RemoveRoleRep.Types.ErrorCode.Success:
                EngineLog.Info("删除角色成功");
                RoleController.Instance.OnRemoveRoleResponse(message.Roleid);
                break;
            case Packet.RemoveRoleRep.Types.ErrorCode.ParamError:
                EngineLog.Info("删除角色失败，参数错误");
                break;
            case Packet.RemoveRoleRep.Types.ErrorCode.UnknownError:
                EngineLog.Info("删除角色失败，未知错误");
                break;
        }
    }
}
