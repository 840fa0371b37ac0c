using Engine;
using Scripting;
using Scripting.Native;

namespace ClientHost;

/// <summary>
/// Owns the client's one Lua state, registered as "LuaManager": creates it with the native modules,
/// the host bindings and the build constants, runs the entry script, keeps it running every frame,
/// and runs files, chunks and functions for the host.
/// </summary>
[LuaClass]
public class LuaManager : Manager
{
    private const string ChunkName = "=LuaManager";

    // The values' texts are made in Lua: a __tostring may fail or be stopped, and a Lua error must
    // never unwind through the host's frame.
    private const string PrintChunk = """
        local write, tostring, select, concat = print, tostring, select, table.concat
        function print(...)
          local parts = {}
          for i = 1, select("#", ...) do parts[i] = tostring((select(i, ...))) end
          write(concat(parts, "\t"))
        end
        """;

    private static readonly string[] NativeModules = ["pb", "lpeg", "bit", "socket.core", "protobuf_c"];
    private static readonly KeraLua.LuaFunction PrintFunction = Print;

    private LuaState? m_LuaState;
    private LuaLoader? m_Loader;
    private LuaLooperDriver? m_Looper;
    private LuaTable? m_Profiler;

    /// <summary>The state; null before <see cref="InitStart"/> and after <see cref="Close"/>.</summary>
    [LuaHide]
    public LuaState? LuaState => m_LuaState;

    /// <summary>Makes the loader of the next state; tests replace it to read scripts from a folder.</summary>
    [LuaHide]
    public Func<LuaLoader> LoaderFactory { get; set; } = () => new LuaLoader();

    /// <summary>Creates and starts a fresh state (closing any earlier one), runs "Main.lua" and calls the global "Main".</summary>
    public void InitStart()
    {
        Close();
        m_Loader = LoaderFactory();
        m_LuaState = new LuaState(new LuaStateOptions
        {
            Loader = m_Loader,
            IsAlive = o => o is not EngineObject e || EngineObject.IsAlive(e),
            Clock = EngineContext.Clock,
            CallLimit = CallLimit(),
        });
        OpenLibs();
        Bind();
        m_Loader.AddSearchPath(Util.DataPath + "lua");
        DoString(ClientConstBuilder.SetClientConst());
        StartMain();
        StartLooper();
    }

    public void DoFile(string filename) => m_LuaState!.DoFile(filename);

    public object? Require(string fileName) => m_LuaState!.Require(fileName);

    /// <summary>Runs a chunk of script text when there is a state; nothing otherwise.</summary>
    public void DoString(string chunk)
    {
        m_LuaState?.DoString(chunk, ChunkName);
    }

    /// <summary>
    /// Calls the function at a dotted global name and gives its results; null when there is no state
    /// or no such function (not logged), and null after logging when the call raises an error.
    /// </summary>
    public object?[]? CallFunction(string funcName, params object?[] args)
    {
        if (m_LuaState is null || m_LuaState.IsClosed)
            return null;
        using LuaFunction? function = m_LuaState.GetFunction(funcName);
        if (function is null)
            return null;
        try
        {
            return function.Call(args);
        }
        catch (LuaScriptException e)
        {
            DebugLog.LogErrorFormat("[LuaManager]" + funcName + ": " + e);
            return null;
        }
    }

    public void LuaGC() => m_LuaState?.FullGc();

    /// <summary>Requires the runtime's profiler module and starts it; a second call keeps the first.</summary>
    public void AttachProfiler()
    {
        if (m_Profiler is not null || m_LuaState is null)
            return;
        m_Profiler = m_LuaState.Require("profiler") as LuaTable;
        using LuaFunction? start = m_Profiler?.GetFunction("start");
        start?.Call(m_Profiler);
    }

    public void DetachProfiler()
    {
        if (m_Profiler is null)
            return;
        using (LuaFunction? stop = m_Profiler.GetFunction("stop"))
            stop?.Call(m_Profiler);
        m_Profiler.Dispose();
        m_Profiler = null;
    }

    /// <summary>Stops the per-frame driver and disposes the state; harmless when already closed.</summary>
    public void Close()
    {
        if (m_Looper is not null)
            DestroyImmediate(m_Looper);
        m_Profiler?.Dispose();
        m_Profiler = null;
        m_LuaState?.Dispose();
        m_Looper = null;
        m_LuaState = null;
        m_Loader = null;
    }

    protected override void OnDestroy() => Close();

    private void OpenLibs()
    {
        foreach (string module in NativeModules)
            m_LuaState!.Require(module);
        m_LuaState!.Require("cjson");
        m_LuaState.Require("cjson.safe");
    }

    /// <summary>The configured time one call into the scripts may run; a setting that is not a positive number of seconds is logged and the default used.</summary>
    private static TimeSpan CallLimit()
    {
        double seconds = Client.Client_Config.LuaCallLimitSeconds;
        if (seconds > 0 && seconds < TimeSpan.MaxValue.TotalSeconds)
            return TimeSpan.FromSeconds(seconds);
        TimeSpan fallback = LuaStateOptions.DefaultCallLimit;
        DebugLog.LogWarningFormat(FormattableString.Invariant(
            $"[LuaManager]LuaCallLimitSeconds {seconds} is not a positive number of seconds; calls into the scripts are stopped after {fallback.TotalSeconds} s"));
        return fallback;
    }

    /// <summary>Registers the host classes, and sends the scripts' <c>print</c> to <see cref="DebugLog"/>.</summary>
    private void Bind()
    {
        GameClient.Generated.LuaBindings.Register(m_LuaState!);
        m_LuaState!.Binder.Function("", "print", PrintFunction);
        m_LuaState.DoString(PrintChunk, ChunkName);
    }

    private static int Print(IntPtr l)
    {
        try
        {
            DebugLog.Log(LuaApi.ToString(l, 1) ?? "");
            return 0;
        }
        catch (Exception e)
        {
            return LuaErrors.FromException(l, e);
        }
    }

    private void StartMain()
    {
        DoFile("Main.lua");
        using LuaFunction main = m_LuaState!.GetFunction("Main")
            ?? throw new LuaScriptException("the global function Main is missing after Main.lua");
        main.Call();
    }

    private void StartLooper()
    {
        m_Looper = SceneObject.GetComponent<LuaLooperDriver>() ?? SceneObject.AddComponent<LuaLooperDriver>();
        m_Looper.SetState(m_LuaState!);
    }
}
