using System.Diagnostics;
using ClientHost;
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.resources;

/// <summary>
/// Base of tests on the bundle module: a fresh engine world on a manual clock, the built content
/// as the installed package, an empty data folder, the update module using the installed
/// manifest, the module initialised, and its log lines captured.
/// </summary>
public abstract class BundleTest : IDisposable
{
    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(30);

    private readonly TempDirectory dataRoot = new("bundle-data-");
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly Action<string> oldChunk = ScriptTraceback.Run;

    protected BundleTest(BuiltContent? content = null, string configType = "")
    {
        Content = content ?? BundleTestContent.Plain;
        EngineContext.Reset(Clock);
        // What earlier tests left in the client's singletons (shared templates, boxes, panels) is not this test's.
        ClientRunState.Reset();
        DataFolders.Current = new DataFolders(DataRoot, Content.PackageFolder);
        var config = new ClientConfig { XORKey = Content.XorByte, DESKey = Content.XorByte == 0 ? "" : "stored-names" };
        Client.ConfigLoader = () => config;
        Client.Reset();
        Log = LogCapture.Install();
        ScriptTraceback.Run = Chunks.Add;
        BundleStore.Reset();
        Directory.CreateDirectory(ClientHost.Util.DataPath);
        var debug = Path.Combine(ClientHost.Util.DataPath, "debug.json");
        File.WriteAllText(debug, "{\"config_type\": \"" + configType + "\"}");
        Assert.True(DebugConfig.Instance.Load(debug));
        Update = new SceneObject("ResourceUpdateModule").AddComponent<ResourceUpdateModule>();
        Update.ClientVersionType = ClientVersionNewType.SPathNew;
        Update.SPathABManifest = BuiltManifest.Read(Content.BundleFolder);
        Scheduler = new SceneObject("SceneScheduler").AddComponent<SceneSchedulerNative>();
        AssetBundleModule.Initialize();
        Module = AssetBundleModule.GetInst()!;
        AssetBundleModule.ReleaseMode = AssetBundleReleaseMode.IMMEDIATELY;
    }

    protected ManualClock Clock { get; } = new();

    protected BuiltContent Content { get; }

    protected string DataRoot => dataRoot.Path;

    protected ResourceUpdateModule Update { get; }

    protected SceneSchedulerNative Scheduler { get; }

    protected AssetBundleModule Module { get; }

    protected LogCapture Log { get; }

    protected IReadOnlyList<string> Infos => Log.Infos;

    protected IReadOnlyList<string> Warnings => Log.Warnings;

    protected IReadOnlyList<string> Errors => Log.Errors;

    protected List<string> Chunks { get; } = [];

    public void Dispose()
    {
        Module.AssetBundleModuleReset();
        EngineContext.Reset();
        ClientRunState.Reset();
        DataFolders.Current = oldFolders;
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        Log.Dispose();
        ScriptTraceback.Run = oldChunk;
        dataRoot.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs frames of no time until no bundle open or asset load is pending, waiting for the worker threads in between.</summary>
    protected void Settle()
    {
        var watch = Stopwatch.StartNew();
        while (AssetBundleModule.IsLoadingAB())
        {
            if (watch.Elapsed > RealLimit)
            {
                throw new TimeoutException("bundle loads did not settle");
            }
            var pending = AssetBundleModule.LoadingList.Values.Select(r => r.CreateRequest?.Completion)
                .Concat(AssetBundleModule.AssetLoadingList.Values.Select(l => l.Request?.Completion))
                .OfType<Task>().ToArray();
            Task.WaitAll(pending, TimeSpan.FromSeconds(5));
            EngineLoop.Step(0);
        }
    }

    /// <summary>A collecting scene change: root references of scene bundles go, then the delayed-removal sweep.</summary>
    protected void CollectingSceneChange()
    {
        Scheduler.GCInThisLoading = true;
        AssetBundleModule.ReleaseDependenceOnChangeScene();
        AssetBundleModule.CheckDelayRemoveAB();
        Scheduler.GCInThisLoading = false;
    }

    protected static LoadedAB Loaded(string name) => AssetBundleModule.LoadedList[name];

    /// <summary>Opens a bundle for a dependant (the root reference when empty) and settles; the opened bundle, or null.</summary>
    protected LoadedAB? Open(string name, string dependant, LoadedABType type = LoadedABType.UNLOAD_BY_DEPENDENCES)
    {
        if (dependant.Length == 0)
        {
            dependant = AssetBundleModule.RootReference;
        }
        LoadedAB? opened = null;
        var answered = false;
        Module.LoadAssetBundle(name, dependant, type, b =>
        {
            opened = b;
            answered = true;
        });
        Settle();
        Assert.True(answered, name + " was never answered");
        return opened;
    }
}
