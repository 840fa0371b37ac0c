using ClientHost;

/// <summary>
/// How the bundle module and the pools bring the calling script's stack to the log after refusing
/// it: a fixed Lua chunk run in the state of the Lua manager.
/// </summary>
public static class ScriptTraceback
{
    public const string Warning = "Debug.LogWarning(debug.traceback())";

    public const string Error = "Debug.LogError(debug.traceback())";

    /// <summary>Runs a fixed Lua chunk in the state of the Lua manager "LuaManager"; nothing when there is none.</summary>
    public static Action<string> Run { get; set; } =
        chunk => AppFacade.Instance.GetManager<LuaManager>("LuaManager")?.DoString(chunk);
}
