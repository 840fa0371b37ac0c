/*
 * Drives the client's bundle downloads against a loopback file server with injected faults and
 * checks what the player is shown. The constructor prepares every test: it resets process-wide
 * state, points the data folders at a temporary directory, sets the manifest and file lists by
 * hand and waits for the preload. Each test then sets a fault, starts a download and steps the
 * engine through Run until a condition holds. Dispose resets the static state again, because it
 * would otherwise carry over into later tests.
 */
using System.Diagnostics;
using ClientHost;
using DevServer.Files;
using Engine;
using Engine.Ui;
using TestSupport;
using TestSupport.Logging;

namespace EndToEnd.Tests.Bundles;

/// <summary>
/// What the player sees of downloads from the loopback file server: the local message box whose OK retries a
/// failed bundle, and the waiting panel from the bundles over a download that stalls.
/// </summary>
public sealed class DownloadPanelTests : IClassFixture<PatchServer>, IDisposable
{
    /// <summary>
    /// Three of these frames make 0.375 s and five make 0.625 s, which puts the two background
    /// checks on either side of the panel's half second. An eighth is exact in binary, so the sums
    /// carry no rounding error.
    /// </summary>
    private const double Frame = 0.125;
    /// <summary>
    /// Wall-clock limit, independent of the engine's manual clock, so that work which never ends
    /// fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(60);

    private readonly PatchServer server;
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly LogCapture log;
    private readonly TempDirectory dataRoot = new("panel-data-");
    private readonly AssetBundleModule module;

    public DownloadPanelTests(PatchServer server)
    {
        this.server = server;
        // The server is a class fixture shared by these tests, so faults and logged requests from
        // the previous one must go before request counts mean anything.
        server.Server.Faults.ClearAll();
        server.Server.Requests.Clear();
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        DataFolders.Current = new DataFolders(dataRoot.Path, server.Content.PackageFolder);
        var config = new ClientConfig { XORKey = server.Content.XorByte, DESKey = server.Content.XorByte == 0 ? "" : "stored-names" };
        Client.ConfigLoader = () => config;
        Client.Reset();
        log = LogCapture.Install();
        ClientComponents.Register();
        Screen.Set(1334, 750);
        var update = new SceneObject("ResourceUpdateModule").AddComponent<ResourceUpdateModule>();
        // No hot update runs here: the manifest, sizes and digests come straight from the built
        // content and are in place before the bundle module is initialized.
        update.ClientVersionType = ClientVersionNewType.SPathNew;
        update.SPathABManifest = BuiltManifest.Read(server.Content.BundleFolder);
        foreach (var (name, (size, md5)) in server.Content.FileList)
        {
            update.ABNameAndFileSizeList[name] = (int)size;
            update.ABNameAndFileMD5List[name] = md5;
        }

        AssetBundleModule.SetSourceAssetBundleURL(server.SourceUrl);
        AssetBundleModule.Initialize();
        module = AssetBundleModule.GetInst()!;
        var preloaded = false;
        // The preload is a routine that advances only with engine frames, so Run has to step until
        // the callback sets the flag.
        module.StartRoutine(module.PreloadOnStart(() => preloaded = true));
        Run(() => preloaded);
    }

    public void Dispose()
    {
        module.AssetBundleModuleReset();
        PanelManager.Clear();
        ClientRunState.Reset();
        EngineContext.Reset();
        DataFolders.Current = oldFolders;
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        log.Dispose();
        dataRoot.Dispose();
    }

    [Fact]
    public void AServerErrorOnABundleShowsTheLocalMessageBoxUnderTheGuiRootWhoseOkDownloadsItAgain()
    {
        const string bundle = "se.bundle";
        var path = server.Content.Group + "/assets/Linux/" + bundle;
        server.Server.Faults.Set(path, FileFault.Status(500));
        module.DownLoadAssetBundle(bundle, null);

        Run(() => UI_MessageBox_Manager.GetInst().CurrentBox is not null, idleStep: 0.5);

        var box = UI_MessageBox_Manager.GetInst().CurrentBox!;
        Assert.Equal("UI_MessageBox_Local", box.SceneObject.Name);
        Assert.Same(SceneObject.FindWithTag("GUIRoot")!.Transform, box.Transform.Parent);
        Assert.Equal(StringConst.GetText(108), box.text_content!.Value);
        // Taken while the box is up, because every request so far is in the log; pressing OK must
        // then add exactly one.
        var failedRequests = server.Server.Requests.Count;
        Assert.False(File.Exists(Saved(bundle)));

        // The fault has to go before the press, or the repeated download would get status 500
        // again.
        server.Server.Faults.ClearAll();
        box.btn_ok!.GetComponent<Button>()!.Press();
        Run(() => AssetBundleModule.DownloadingList.Count == 0);

        Assert.Null(UI_MessageBox_Manager.GetInst().CurrentBox);
        Assert.Equal(File.ReadAllBytes(Path.Combine(server.Content.BundleFolder, bundle)), File.ReadAllBytes(Saved(bundle)));
        Assert.Equal(failedRequests + 1, server.Server.Requests.Count);
    }

    [Fact]
    public void AStalledDownloadShowsTheWaitingPanelAfterHalfASecondAndHidesItWhenTheDownloadEnds()
    {
        var file = server.Content.Group + "/assets/Linux/FileList.json";
        // Only the first request stalls. The next one is answered, which is why the test ends with
        // the whole text and two logged requests for this file.
        server.Server.Faults.Set(file, FileFault.Stall(0, times: 1));
        // The game manager asks for the waiting panel at start; it comes from the bundles.
        UI_Waiting_Panel_Manager.GetInstance();
        Run(() => PanelManager.Panels.ContainsKey(UI_Waiting_Panel_Manager.PanelName));
        var panel = PanelManager.Panels[UI_Waiting_Panel_Manager.PanelName];
        var background = panel.Transform.Find("Image_BG")!.SceneObject;
        Assert.False(panel.ActiveSelf);

        var downloads = new SceneObject("DownloadManager").AddComponent<DownloadManager>();
        string? text = null;
        downloads.HttpDownload(server.Server.BaseUrl.TrimEnd('/') + "/", file, t => text = t, 108);

        Assert.Equal(SceneObject.FindWithTag("GUIRoot")!.Transform, panel.Transform.Parent);
        Assert.True(panel.ActiveSelf);
        // At 0.375 s the panel object is already active but its background is still hidden; the
        // two frames after the check bring the time to 0.625 s.
        EngineLoop.Run(3, Frame);
        Assert.False(background.ActiveInHierarchy);
        EngineLoop.Run(2, Frame);
        Assert.True(background.ActiveInHierarchy);

        Run(() => text is not null, idleStep: 0.5);

        Assert.Equal(File.ReadAllText(Path.Combine(server.Content.ServerFolder, file)), text);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(2, server.Server.Requests.Entries.Count(r => r.Path.EndsWith("FileList.json", StringComparison.Ordinal)));
    }

    private static string Saved(string name) => Path.Combine(ResourceUpdateModule.DPath_Url, "Linux", name);

    /// <summary>
    /// Frames until <paramref name="done"/>: of no time while a bundle read or download is in flight (the loopback
    /// answer comes in real time), else of <paramref name="idleStep"/> so that waits and back-off delays pass.
    /// </summary>
    private void Run(Func<bool> done, double idleStep = 0)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > RealLimit)
            {
                throw new TimeoutException("the work did not finish:\n" + string.Join("\n", log.Errors));
            }

            // Gathers the unfinished tasks of bundle downloads, bundle reads and asset loads.
            // OfType drops the nulls of entries that have no task yet, and the array is a snapshot
            // taken before the step below can change the lists.
            var pending = AssetBundleModule.DownloadingList.Values.Select(r => r.Downloader?.Pending?.Completion)
                .Concat(AssetBundleModule.LoadingList.Values.Select(r => r.CreateRequest?.Completion))
                .Concat(AssetBundleModule.AssetLoadingList.Values.Select(l => l.Request?.Completion))
                .OfType<Task>().Where(t => !t.IsCompleted).ToArray();
            if (pending.Length > 0)
            {
                // Returns at the first finished task or after 50 ms, so the zero-length frame can
                // pick up the result without engine time running on during real input and output.
                Task.WaitAny(pending, TimeSpan.FromMilliseconds(50));
                EngineLoop.Step(0);
            }
            else
            {
                Thread.Sleep(2);
                EngineLoop.Step(idleStep);
            }
        }
    }
}
