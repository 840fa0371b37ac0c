using ClientHost;

/// <summary>
/// The current player: identity from the login token, the role entry and the base-info sync, and
/// the value and var stores the server fills. One for the whole run.
/// </summary>
public sealed class Player
{
    private static Player? s_Self;

    private readonly PlayerValues m_Values;
    private readonly PlayerVars m_Vars;
    private readonly LuaPlayer m_Lua;

    private Player()
    {
        m_Values = new PlayerValues(this);
        m_Vars = new PlayerVars(this);
        m_Lua = new LuaPlayer(this);
        Init();
    }

    public static Player Self => s_Self ??= new Player();

    public ulong Id { get; set; }

    public uint Role { get; set; }

    public string NickName { get; set; } = "";

    public string AutoGraph { get; set; } = "";

    public ulong GuildId { get; set; }

    public ulong Accid { get; set; }

    public string Accname { get; set; } = "";

    /// <summary>Drops the player so the next use starts afresh.</summary>
    internal static void Reset() => s_Self = null;

    /// <summary>Empties both stores without telling anyone; the identity stays.</summary>
    public void Init()
    {
        m_Values.Init();
        m_Vars.Init();
    }

    public PlayerValues GetValues() => m_Values;

    public PlayerVars GetVars() => m_Vars;

    public LuaPlayer GetLua() => m_Lua;

    public void OnLogin() => Util.CallMethod("Player", "OnLogin", m_Lua);

    public void OnLogout() => Util.CallMethod("Player", "OnLogout", m_Lua);

    public void Release() => Util.CallMethod("Player", "OnRelease", m_Lua);

    /// <summary>Hands a script call of the server to the scripts, bytes untouched.</summary>
    public void OnRemoteScriptCall(byte[] buffer) => Util.CallMethod("Rpc", "OnCallScript", buffer);
}
