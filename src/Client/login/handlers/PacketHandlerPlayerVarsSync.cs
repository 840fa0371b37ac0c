/*
 * Applies a player variables message to Player.Self's variables, one OnSync call for each key and
 * value.
 */
namespace FenkGame.Network;

public sealed class PacketHandlerPlayerVarsSync(PacketHandlerFactory factory)
    : PacketHandler<Packet.PlayerVarsSync>(Packet.ID.PlayerVarsSync, factory)
{
    protected override void OnMessage(Packet.PlayerVarsSync message)
    {
        var vars = Player.Self.GetVars();
        // An empty Vars makes no call, and keys the message does not carry are left alone here.
        foreach (var entry in message.Vars)
            vars.OnSync(entry.Key, entry.Value);
    }
}
