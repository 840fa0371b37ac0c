namespace FenkGame.Network;

/// <summary>The ping reply: its arrival has already been counted by the heartbeat, so it does nothing more.</summary>
public sealed class PacketHandlerClientPingRep(PacketHandlerFactory factory)
    : PacketHandler((ushort)Packet.ID.ClientPing, factory)
{
    public override void OnMessage(byte[] body)
    {
    }
}
