namespace FenkGame.Network;

/// <summary>The server-time sync: hands the server's clocks to <see cref="ServerTime"/>; a body that does not decode changes nothing.</summary>
public sealed class PacketHandlerServerTimeSync(PacketHandlerFactory factory)
    : PacketHandler<Packet.ServerTimeSync>(Packet.ID.ServertimeSync, factory)
{
    protected override void OnMessage(Packet.ServerTimeSync message) => ServerTime.Init(message.Time, message.LocalTime);
}
