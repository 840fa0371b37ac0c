using ClientHost;
using Engine;
using GameClient.Tests.app.lua;
using TestSupport.Logging;

namespace GameClient.Tests.app;

/// <summary>
/// Base of the app-shell tests: a fresh engine world on a manual clock, a fresh facade and registry,
/// the log wired as start-up wires it, switched on and captured at the console, and data folders in
/// a temporary directory removed afterwards.
/// </summary>
public abstract class AppTest : IDisposable
{
    private readonly DataFolders folders = DataFolders.Current;
    private readonly Action<Action> bundleSet = ResourceManager.StartBundleSet;

    protected AppTest()
        : this(new ManualClock())
    {
    }

    /// <summary>The world on <paramref name="clock"/> instead of a manual clock.</summary>
    protected AppTest(IClock clock)
    {
        WorldClock = clock;
        Root = Directory.CreateTempSubdirectory("appshell-").FullName;
        DataFolders.Current = new DataFolders(Path.Combine(Root, "data"), Path.Combine(Root, "package"));
        EngineContext.Reset(clock);
        // Other test classes install configurations of their own; these read the one in the package folder.
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        ClientRunState.Reset();
        // These tests read their scripts from folders: the resource set is ready at once.
        ResourceManager.StartBundleSet = ready => ready();
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = Log;
        EngineLog.Sink = DebugLogSink.Instance;
    }

    protected IClock WorldClock { get; }

    protected ManualClock Clock => WorldClock as ManualClock
        ?? throw new InvalidOperationException("this test's world runs on another clock");

    protected string Root { get; }

    /// <summary>Every line the client's log printed, engine, script and network lines among them.</summary>
    protected LogCapture Log { get; } = new();

    protected IReadOnlyList<LogLine> Lines => Log.Lines;

    protected IReadOnlyList<string> Texts => Log.Texts;

    public void Dispose()
    {
        // The managers' OnDestroy ends their worker thread and closes the Lua state.
        EngineObject.DestroyImmediate(SceneObject.Find("GameManager"));
        EngineContext.Reset();
        ClientRunState.Reset();
        ResourceManager.StartBundleSet = bundleSet;
        DataFolders.Current = folders;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Creates "GameManager", runs the start-up command and the managers' first frame.</summary>
    protected static void StartClient()
    {
        ClientHost.Main.CreateGameManagerObj();
        EngineLoop.Step(0);
    }

    /// <summary>Starts the client on the entry scripts of <see cref="LuaFixture"/>, read from folders, until Lua has started.</summary>
    protected static LuaManager StartLua()
    {
        LuaFixture.WriteEntryScripts();
        StartClient();
        var lua = Manager<LuaManager>("LuaManager");
        LuaFixture.ReadFromFolder(lua);
        Manager<GameManager>("GameManager").Init();
        EngineLoop.Run(2, 0.125);
        Assert.True(GameManager.IsLuaStarted);
        return lua;
    }

    protected static void StepUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the work did not finish in time");
            Thread.Sleep(5);
            EngineLoop.Step(0);
        }
    }

    protected static T Manager<T>(string name) where T : class =>
        AppFacade.Instance.GetManager<T>(name) ?? throw new InvalidOperationException("no manager " + name);

}
