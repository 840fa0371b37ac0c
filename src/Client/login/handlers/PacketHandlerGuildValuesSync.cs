/*
 * Passes the whole guild values message to the values object of Guild.Self, which applies it.
 */
namespace FenkGame.Network;

public sealed class PacketHandlerGuildValuesSync(PacketHandlerFactory factory)
    : PacketHandler<Packet.GuildValuesSync>(Packet.ID.GuildValuesSync, factory)
{
    protected override void OnMessage(Packet.GuildValuesSync message) => Guild.Self.GetValues().OnValuesSync(message);
}
