using Engine;

namespace FenkGame.Network;

/// <summary>The created role is entered at once; a refusal shows its box and lifts the waiting panel.</summary>
public sealed class PacketHandlerCreateRoleRep(PacketHandlerFactory factory)
    : PacketHandler<Packet.CreateRoleRep>(Packet.ID.CreateroleRep, factory)
{
    protected override void OnMessage(Packet.CreateRoleRep message)
    {
        switch (message.Errcode)
        {
            case Packet.CreateRoleRep.Types.ErrorCode.Success:
                EngineLog.Info("创建角色成功");
                RoleController.Instance.OnCreateRoleResponse(message.Roleid);
                SDKManager.Instance.OnRoleCreate(message.Roleid, message.Nickname, (long)message.CreateTime);
                break;
            case Packet.CreateRoleRep.Types.ErrorCode.ParamError:
                HintBox.ShowOk(42);
                EngineLog.Info("创建角色失败，参数错误");
                UI_Waiting_Panel_Manager.GetInstance().HideUI(FloatType.NETCONNECTING);
                break;
            case Packet.CreateRoleRep.Types.ErrorCode.UnknownError:
                HintBox.ShowOk(43);
                EngineLog.Info("创建角色失败，未知错误");
                UI_Waiting_Panel_Manager.GetInstance().HideUI(FloatType.NETCONNECTING);
                break;
        }
    }
}
