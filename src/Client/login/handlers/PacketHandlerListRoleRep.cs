/*
 * Switches on the reply's error code: Success passes Rolelist to RoleController.Instance, while
 * the two failure codes differ just in the line they log. No failure reaches RoleController, so it
 * learns of a reply through the success path alone.
 */
using Engine;

namespace FenkGame.Network;

/// <summary>The role list: a success hands it to the role module; a refusal is only logged.</summary>
public sealed class PacketHandlerListRoleRep(PacketHandlerFactory factory)
    : PacketHandler<Packet.ListRoleRep>(Packet.ID.ListroleRep, factory)
{
    protected override void OnMessage(Packet.ListRoleRep message)
    {
        // Without a default branch, a code outside these three ends here with no log line and no
        // call.
        switch (message.Errcode)
        {
            case Packet.ListRoleRep.Types.ErrorCode.Success:
                EngineLog.Info("列举角色成功");
                RoleController.Instance.OnListRoleResponse(message.Rolelist);
                break;
            case Packet.ListRoleRep.Types.ErrorCode.ParamError:
                EngineLog.Info("列举角色失败，参数错误");
                break;
            case Packet.ListRoleRep.Types.ErrorCode.UnknownError:
                EngineLog.Info("列举角色失败，未知错误");
                break;
        }
    }
}
