namespace FenkGame.Network;

public sealed class PacketHandlerGameReadyNtf(PacketHandlerFactory factory)
    : PacketHandler<Packet.GameReadyNtf>(Packet.ID.GamereadyNtf, factory)
{
    protected override void OnMessage(Packet.GameReadyNtf message) => LoginManager.Instance?.ReadyToEnterGame();
}
