/*
 * Applies a guild variables message to Guild.Self's variables, one OnSync call for each key and
 * value.
 */
namespace FenkGame.Network;

public sealed class PacketHandlerGuildVarsSync(PacketHandlerFactory factory)
    : PacketHandler<Packet.GuildVarsSync>(Packet.ID.GuildVarsSync, factory)
{
    protected override void OnMessage(Packet.GuildVarsSync message)
    {
        var vars = Guild.Self.GetVars();
        // An empty Vars makes no call, and keys the message does not carry are left alone here.
        foreach (var entry in message.Vars)
            vars.OnSync(entry.Key, entry.Value);
    }
}
