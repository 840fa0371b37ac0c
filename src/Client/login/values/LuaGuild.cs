using Scripting;

/// <summary>The scripts' view of the current guild.</summary>
[LuaClass]
public sealed class LuaGuild
{
    private readonly Guild m_Guild;

    internal LuaGuild(Guild guild) => m_Guild = guild;

    public ulong Id => m_Guild.id;

    public string Name => m_Guild.name;

    public string GetDeclaration => m_Guild.declaration;

    public void SetName(string name) => m_Guild.name = name;

    public void SetDeclaration(string text) => m_Guild.declaration = text;

    public void SetJoinLvlLimit(int level) => m_Guild.joinlimit = level;

    public int GetJionLvlLimit() => m_Guild.joinlimit;

    public long GetValue(uint key) => m_Guild.GetValues().GetValue(key);

    public long GetVar(uint high, uint low) => m_Guild.GetVars().GetVar(high, low);

    /// <summary>Empties the guild's values and vars.</summary>
    public void Clear() => m_Guild.Init();
}
