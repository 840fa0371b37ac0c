/*
 * Runs the launch routines inside the test process against a real file server, stepping the engine
 * by hand until a condition holds. The constructor points global state (engine context, data
 * folders, config loader, run state) at a temporary folder and the fixture's server, and Dispose
 * puts it back. Each test starts Connect, and where needed Download, as routines on an update
 * module, then checks the requests the server recorded, the module's state or the log. Server
 * faults stand in for changed or missing files.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;
using ClientHost;
using DevServer.Files;
using Engine;
using FenkGame.Network;
using TestSupport;
using TestSupport.Logging;

namespace EndToEnd.Tests.Update;

/// <summary>
/// The launch flow against the file server over the built sample content: the launch files with
/// their cache-buster, then the group's files, then the version decision and the update it starts.
/// </summary>
public sealed class LaunchFlowTests : IClassFixture<PatchServer>, IDisposable
{
    /// <summary>
    /// Measured in real time, unlike the engine's clock, which moves only as the loop is stepped.
    /// </summary>
    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(60);

    private readonly PatchServer server;
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly TempDirectory dataRoot = new("launch-data-");
    private readonly LogCapture log;

    /// <summary>
    /// The server is shared by the tests of this class, so faults and recorded requests left by an
    /// earlier test are cleared first; the request assertions depend on that.
    /// </summary>
    public LaunchFlowTests(PatchServer server)
    {
        this.server = server;
        server.Server.Faults.ClearAll();
        server.Server.Requests.Clear();
        EngineContext.Reset(new ManualClock());
        DataFolders.Current = new DataFolders(dataRoot.Path, server.Content.PackageFolder);
        Client.ConfigLoader = () => new ClientConfig { FileServerUrl = server.Server.BaseUrl, PackageId = "com.zodav.desktop", IncludeAssetBundle = true };
        ClientRunState.Reset();
        log = LogCapture.Install();
    }

    /// <summary>
    /// The current data folders are switched back before the temporary directory under them is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        UI_MessageBox_Manager.GetInst().ClearAll();
        ClientRunState.Reset();
        EngineContext.Reset();
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        ClientRunState.Reset();
        DataFolders.Current = oldFolders;
        log.Dispose();
        dataRoot.Dispose();
    }

    [Fact]
    public void TheLaunchFilesComeWithTheCacheBusterThenTheGroupFilesThenTheFileList()
    {
        var update = ResourceUpdateModule.CreateForFileServer();

        Run(update, LaunchManager.Instance.Connect());
        Assert.True(LaunchManager.Instance.IsGetGroupOk);
        Run(update, LaunchManager.Instance.Download());

        Assert.True(update.isDown);
        var requests = server.Server.Requests.Entries;
        Assert.Equal(
            ["/package.json", "/package_config.json", "/product.json", "/group.json", "/dev/server_list.json", "/dev/notice.json", "/dev/debug.json",
             "/dev/assets/Linux/FileList.json.md5", "/dev/assets/Linux/FileList.json"],
            requests.Select(r => r.Path));
        // Covers the seven launch files, whose query is v= and exactly 14 digits; the two file
        // list requests after them are left out.
        Assert.All(requests.Take(7), r => Assert.Matches(@"^\?v=\d{14}$", r.Query));
        Assert.True(File.Exists(Path.Combine(ClientHost.Util.DataPath, "dev", "debug.json")));
        Assert.Equal(server.Server.BaseUrl + "dev/assets", update.Url);
    }

    /// <summary>
    /// In the first row the minimum is above the maximum, so no version can fit; the second is an
    /// ordinary range that the client's version has to miss.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "0.9.9")]
    [InlineData("1.1.0", "1.2.0")]
    public void AClientOutsideTheServersRangeReachesTheForceUpdateStateAndFetchesNoResource(string min, string max)
    {
        ServeServerList(min, max);
        var update = ResourceUpdateModule.CreateForFileServer();
        Run(update, LaunchManager.Instance.Connect());

        // Started without Run, which would wait for the routine to end; here it gets a fixed
        // number of frames and is stopped after the checks.
        var download = update.StartRoutine(LaunchManager.Instance.Download());
        // 20 frames of 0.125 make 2.5 seconds of engine time.
        RunFrames(20);

        Assert.Equal(UIResUpdateStateEnum.ForceUpdate, update.UIState);
        Assert.False(update.isDown);
        Assert.DoesNotContain(server.Server.Requests.Entries, r => r.Path.Contains("/assets/", StringComparison.Ordinal));
        update.StopRoutine(download);
    }

    [Fact]
    public void AGroupFolderThatIsNotAPlainNameIsRefusedAndNothingIsWrittenOutsideTheDataFolder()
    {
        // The replacement matches the exact spacing in group.json; if that text changed, the group
        // would stay dev and the refusal assertions below would fail.
        var groups = Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(server.Content.ServerFolder, "group.json"))).Replace("\"group\": \"dev\"", "\"group\": \"../escape\"", StringComparison.Ordinal);
        server.Server.Faults.Set("group.json", FileFault.WrongBody(Encoding.UTF8.GetBytes(groups)));
        var update = ResourceUpdateModule.CreateForFileServer();

        Run(update, LaunchManager.Instance.Connect());

        Assert.False(LaunchManager.Instance.IsGetGroupOk);
        Assert.Contains("[LaunchManager]refused group folder name:../escape", log.Errors);
        // The path climbs one level, to where a folder named ../escape would land if joined to the
        // data root.
        Assert.False(Directory.Exists(Path.Combine(dataRoot.Path, "..", "escape")));
        Assert.DoesNotContain(server.Server.Requests.Entries, r => r.Path.Contains("server_list", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedLaunchDownloadAsksThePlayerAndItsOkTriesAgain()
    {
        server.Server.Faults.Set("package.json", FileFault.Status(404));
        var update = ResourceUpdateModule.CreateForFileServer();
        var connect = update.StartRoutine(LaunchManager.Instance.Connect());
        // Waits for a box that has an OK action, since the test calls that action itself.
        RunUntil(() => UI_MessageBox_Manager.GetInst().CurrentInfo?.OkFunc is not null);

        Assert.Equal(StringConst.GetText(103), UI_MessageBox_Manager.GetInst().CurrentInfo!.ContentText);
        // The fault has to go before OK is pressed, or the retry would meet the 404 again.
        server.Server.Faults.ClearAll();
        UI_MessageBox_Manager.GetInst().CurrentInfo!.OkFunc!();
        RunUntil(() => LaunchManager.Instance.IsGetGroupOk);
        update.StopRoutine(connect);
    }

    /// <summary>
    /// Serves an edited copy of the list through a fault, so the content folder shared with other
    /// tests stays unchanged.
    /// </summary>
    private void ServeServerList(string min, string max)
    {
        var list = Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(server.Content.ServerFolder, "dev", "server_list.json")));
        var node = System.Text.Json.Nodes.JsonNode.Parse(list)!.AsObject();
        node["version_min"] = min;
        node["version_max"] = max;
        server.Server.Faults.Set("dev/server_list.json", FileFault.WrongBody(Encoding.UTF8.GetBytes(node.ToJsonString())));
    }

    /// <summary>
    /// Drives a routine to its end; one that never ends fails through the limit in RunUntil.
    /// </summary>
    private static void Run(Behaviour host, IEnumerator step)
    {
        var done = false;
        host.StartRoutine(Then(step, () => done = true));
        RunUntil(() => done);
    }

    private static IEnumerator Then(IEnumerator step, Action after)
    {
        // Yielding the nested routine makes the engine finish it before after is called, which is
        // how Run learns of the end.
        yield return step;
        after();
    }

    /// <summary>
    /// Checks the condition before each step, so one that already holds costs no frame. The short
    /// sleep gives the server and the downloads real time to progress between steps.
    /// </summary>
    private static void RunUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < RealLimit, "the launch did not get there");
            EngineLoop.Step(0.125);
            Thread.Sleep(1);
        }
    }

    private static void RunFrames(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            EngineLoop.Step(0.125);
            Thread.Sleep(1);
        }
    }
}
