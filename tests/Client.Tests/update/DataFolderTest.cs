using System.Text.Json.Nodes;
using ClientHost;
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.update;

/// <summary>
/// Base of tests on the files the update module keeps: a fresh engine world on a manual clock, an
/// empty package and data folder, the built-in client configuration and the module's log lines captured.
/// </summary>
public abstract class DataFolderTest : IDisposable
{
    private readonly TempDirectory root = new("update-files-");
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly LogCapture log;

    protected DataFolderTest()
    {
        EngineContext.Reset(new ManualClock());
        DataFolders.Current = new DataFolders(Path.Combine(root.Path, "data"), Path.Combine(root.Path, "package"));
        Client.ConfigLoader = () => new ClientConfig();
        // Singletons other test classes set up (the language among them) start afresh.
        ClientRunState.Reset();
        log = LogCapture.Install();
        BundleStore.Reset();
        Directory.CreateDirectory(Downloaded);
    }

    /// <summary>The download platform folder, ending with "/".</summary>
    protected static string Downloaded => BundleStore.Folder(BundleLocation.Downloaded);

    protected string Root => root.Path;

    protected IReadOnlyList<string> Warnings => log.Warnings;

    protected IReadOnlyList<string> Errors => log.Errors;

    protected IReadOnlyList<string> Infos => log.Infos;

    public void Dispose()
    {
        BundleStore.Reset();
        ProductConfig.Reset();
        EngineContext.Reset();
        DataFolders.Current = oldFolders;
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        ClientRunState.Reset();
        log.Dispose();
        root.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A file list of bundles of 3 bytes each whose digests no file has.</summary>
    protected static string FileListOf(params string[] names)
    {
        var list = new JsonObject();
        foreach (var name in names)
        {
            list[name] = new JsonObject { ["name"] = name, ["size"] = 3, ["MD5"] = new string('0', 32) };
        }
        return list.ToJsonString();
    }

    protected static ResourceUpdateModule NewModule() => new SceneObject(ResourceUpdateModule.ObjectName).AddComponent<ResourceUpdateModule>();
}
