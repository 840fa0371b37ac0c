using ClientHost;
using Engine;

namespace FenkGame.Network;

/// <summary>
/// The role entry: a success hands over to the scripts ("EnterGame"."Enter" with true) and tells the
/// player it logged in; any refusal lifts the waiting panel and shows the failure box.
/// </summary>
public sealed class PacketHandlerEnterRoleRep(PacketHandlerFactory factory)
    : PacketHandler<Packet.EnterRoleRep>(Packet.ID.EnterroleRep, factory)
{
    private const int FailureTextId = 38;

    protected override void OnMessage(Packet.EnterRoleRep message)
    {
        switch (message.Errcode)
        {
            case Packet.EnterRoleRep.Types.ErrorCode.Success:
                EngineLog.Info("进入游戏成功");
                Util.CallMethod("EnterGame", "Enter", true);
                Player.Self.OnLogin();
                SDKManager.Instance.OnRoleLogin();
                return;
            case Packet.EnterRoleRep.Types.ErrorCode.ParamError:
                EngineLog.Info("进入游戏失败，参数错误");
                break;
            case Packet.EnterRoleRep.Types.ErrorCode.UnknownError:
                EngineLog.Info("进入游戏失败，未知错误");
                break;
            default:
                EngineLog.Info("进入游戏失败，错误码 " + (int)message.Errcode);
                break;
        }
        // Every refusal lifts the panel: behind it the player could only wait for ever.
        UI_Waiting_Panel_Manager.GetInstance().HideUI(FloatType.NETCONNECTING);
        HintBox.ShowOk(FailureTextId);
    }
}
