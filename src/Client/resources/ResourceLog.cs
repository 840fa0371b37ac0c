using ClientHost;

/// <summary>
/// Where the bundle module and the pools send their log lines (the logging facade unless
/// replaced), and how they run the fixed Lua chunks that bring a script's call stack to the log.
/// </summary>
public static class ResourceLog
{
    public const string WarningTraceback = "Debug.LogWarning(debug.traceback())";

    public const string ErrorTraceback = "Debug.LogError(debug.traceback())";

    public static Action<string> Info { get; set; } = message => DebugLog.Log(message);

    public static Action<string> Warning { get; set; } = message => DebugLog.LogW(message);

    public static Action<string> Error { get; set; } = message => DebugLog.LogE(message);

    /// <summary>Runs a fixed Lua chunk in the state of the Lua manager "LuaManager"; nothing when there is none.</summary>
    public static Action<string> RunLuaChunk { get; set; } =
        chunk => AppFacade.Instance.GetManager<LuaManager>("LuaManager")?.DoString(chunk);
}
