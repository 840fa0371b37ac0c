using ClientHost;

/// <summary>The current player's guild: identity from the guild base-info sync and its value and var stores.</summary>
public sealed class Guild
{
    private static Guild? s_Self;

    private readonly GuildValues m_Values;
    private readonly GuildVars m_Vars;
    private readonly LuaGuild m_Lua;

    private Guild()
    {
        m_Lua = new LuaGuild(this);
        m_Values = new GuildValues(this);
        m_Vars = new GuildVars(this);
        Init();
    }

    public static Guild Self => s_Self ??= new Guild();

    public ulong id { get; set; }

    public string name { get; set; } = "";

    /// <summary>No message carries it; the sync log reads it.</summary>
    public int level { get; set; }

    public string declaration { get; set; } = "";

    public int joinlimit { get; set; }

    public int needapprove { get; set; }

    public int flag { get; set; }

    internal static void Reset() => s_Self = null;

    public void Init()
    {
        m_Values.Init();
        m_Vars.Init();
    }

    public GuildValues GetValues() => m_Values;

    public GuildVars GetVars() => m_Vars;

    public LuaGuild GetLua() => m_Lua;

    public void Release() => Util.CallMethod("Guild", "OnRelease", m_Lua);
}
