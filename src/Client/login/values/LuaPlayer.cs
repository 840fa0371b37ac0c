using Google.Protobuf;
using Scripting;

/// <summary>The scripts' view of the current player.</summary>
[LuaClass]
public sealed class LuaPlayer
{
    private readonly Player m_Player;
    private readonly LuaGuild m_Guild;

    internal LuaPlayer(Player player)
    {
        m_Player = player;
        m_Guild = Guild.Self.GetLua();
    }

    public ulong Id => m_Player.Id;

    public uint Role => m_Player.Role;

    public string NickName => m_Player.NickName;

    public ulong GuildId => m_Player.GuildId;

    public string AutoGraph => m_Player.AutoGraph;

    public void SetRole(uint role) => m_Player.Role = role;

    public void SetNickName(string name) => m_Player.NickName = name;

    public void SetAutoGraph(string text) => m_Player.AutoGraph = text;

    /// <summary>Leaving the guild (0) also forgets the guild's values and vars.</summary>
    public void SetGuildId(ulong id)
    {
        m_Player.GuildId = id;
        if (id == 0)
            m_Guild.Clear();
    }

    public long GetValue(uint key) => m_Player.GetValues().GetValue(key);

    public long GetVar(uint high, uint low) => m_Player.GetVars().GetVar(high, low);

    /// <summary>The guild's view while the player is in one, else nil.</summary>
    public LuaGuild? GetMyGuild() => m_Player.GuildId != 0 ? m_Guild : null;

    /// <summary>Sends the scripts' encoded message to the server; kept until acknowledged.</summary>
    public void CallServerScript(byte[] buffer) =>
        global::Net.Instance.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFrom(buffer) }, keep: true);
}
