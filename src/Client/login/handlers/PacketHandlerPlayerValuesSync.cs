/*
 * Passes the whole player values message to the values object of Player.Self, which applies it.
 */
namespace FenkGame.Network;

public sealed class PacketHandlerPlayerValuesSync(PacketHandlerFactory factory)
    : PacketHandler<Packet.PlayerValuesSync>(Packet.ID.PlayerValuesSync, factory)
{
    protected override void OnMessage(Packet.PlayerValuesSync message) => Player.Self.GetValues().OnValuesSync(message);
}
