namespace FenkGame.Network;

/// <summary>The guild's identity; its flag is not taken.</summary>
public sealed class PacketHandlerGuildBaseInfoSync(PacketHandlerFactory factory)
    : PacketHandler<Packet.GuildBaseInfoSync>(Packet.ID.GuildBaseinfoSync, factory)
{
    protected override void OnMessage(Packet.GuildBaseInfoSync message)
    {
        var guild = Guild.Self;
        guild.id = message.Id;
        guild.name = message.Name;
        guild.declaration = message.Declaration;
        guild.joinlimit = message.Joinlimit;
        guild.needapprove = message.Needapprove;
        Engine.EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "【公会】基础信息同步，公会ID = {0}，等级 = {1}, 昵称 = {2}", guild.id, guild.level, guild.name));
    }
}
