namespace FenkGame.Network;

/// <summary>A script call of the server: its bytes go to the scripts untouched.</summary>
public sealed class PacketHandlerScriptCallNtf(PacketHandlerFactory factory)
    : PacketHandler<Packet.ScriptCallNtf>(Packet.ID.ScriptcallNtf, factory)
{
    protected override void OnMessage(Packet.ScriptCallNtf message) => Player.Self.OnRemoteScriptCall(message.Buff.ToByteArray());
}
