using ClientHost;
using Scripting;

/// <summary>
/// How the bundle module and the pools bring the calling script's stack to the log after refusing
/// it: a fixed Lua chunk run in the state of the Lua manager.
/// </summary>
public static class ScriptTraceback
{
    public const string Warning = "Debug.LogWarning(debug.traceback())";

    public const string Error = "Debug.LogError(debug.traceback())";

    /// <summary>
    /// Runs a fixed Lua chunk in the state of the Lua manager "LuaManager"; nothing when there is none.
    /// The chunk only adds to the log: when it fails (before "Main.lua" has defined the scripts'
    /// Debug table, say) that is logged, and the refusal the caller reports stays what it was.
    /// </summary>
    public static Action<string> Run { get; set; } = chunk =>
    {
        try
        {
            AppFacade.Instance.GetManager<LuaManager>("LuaManager")?.DoString(chunk);
        }
        catch (LuaScriptException e)
        {
            DebugLog.LogWarningFormat("[ScriptTraceback]the script stack cannot be logged: " + e.Message.Split('\n', 2)[0]);
        }
    };
}
