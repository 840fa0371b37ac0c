/*
 * Downloads bundles with AssetBundleModule from a real file server on loopback and compares the
 * saved files with the built content. The constructor points the client's static state, such as
 * the engine context, data folders and source URL, at this test, and Dispose resets the module and
 * puts the context and folders back. A test sets faults by served path, starts downloads and pumps
 * frames with RunFrames. Answers arrive in real time, but stall limits and back-off delays follow
 * a manual clock that moves only when a frame is given time.
 */
using System.Diagnostics;
using DevServer.Files;
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace EndToEnd.Tests.Bundles;

/// <summary>
/// The built content is shared through the class fixture, while the server, data folder and module
/// are new for each test. The tests change static state, which relies on xUnit running the tests of
/// one class one after another.
/// </summary>
public sealed class BundleDownloadTests : IClassFixture<BundleDownloadTests.Sample>, IDisposable
{
    /// <summary>
    /// Measured in real time, because the manual clock may stand still while an answer is awaited.
    /// </summary>
    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(60);

    private readonly BuiltContent content;

    // A file server of this test's own: a request an earlier test sent and gave up on may still reach
    // that test's server, but never this one's request log.
    private readonly FileServer files;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the folders that were
    /// current before the test replaced them.
    /// </summary>
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly LogCapture log;
    private readonly TempDirectory dataRoot = new("patch-data-");
    private readonly ResourceUpdateModule update;
    private readonly AssetBundleModule module;

    public BundleDownloadTests(Sample sample)
    {
        content = sample.Content;
        files = FileServer.StartAsync(content.ServerFolder).GetAwaiter().GetResult();
        EngineContext.Reset(new ManualClock());
        DataFolders.Current = new DataFolders(dataRoot.Path, content.PackageFolder);
        log = LogCapture.Install();
        update = new SceneObject("ResourceUpdateModule").AddComponent<ResourceUpdateModule>();
        update.ClientVersionType = ClientVersionNewType.SPathNew;
        // With this version type the manifest is handed over directly, so Initialize starts no
        // manifest download; the last test switches the type to get one.
        update.SPathABManifest = BuiltManifest.Read(content.BundleFolder);
        foreach (var (name, (size, md5)) in content.FileList)
        {
            // Size and MD5 are what a finished download is checked against, and a name missing
            // from the list is refused before any request.
            update.ABNameAndFileSizeList[name] = (int)size;
            update.ABNameAndFileMD5List[name] = md5;
        }
        // The URL is set before Initialize so that requests go to this test's server. The module
        // adds the "Linux/" part itself, which gives the path that ServedPath builds.
        AssetBundleModule.SetSourceAssetBundleURL(files.BaseUrl.TrimEnd('/') + "/" + content.Group + "/assets/");
        AssetBundleModule.Initialize();
        module = AssetBundleModule.GetInst()!;
        // These downloads are the patches of an update: they join the set its commit moves into place.
        UpdateStaging.IsOpen = true;
    }

    /// <summary>
    /// Takes names that end in the bundle extension and variants that carry a suffix after it, such
    /// as "lua_config_string.bundle.en". A name without the extension, such as the manifest's
    /// "Linux", does not match.
    /// </summary>
    private string[] Bundles => content.FileList.Keys.Where(n => n.EndsWith(AssetBundleModule.ExtName, StringComparison.Ordinal) || n.Contains(AssetBundleModule.ExtName + ".", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();

    private string ServedPath(string name) => content.Group + "/assets/Linux/" + name;

    // Downloads wait beside their final names until the update commits them together.
    private string Saved(string name) => Path.Combine(ResourceUpdateModule.DPath_Url, "Linux", name + ResourceUpdateModule.TheNewString);

    public void Dispose()
    {
        // The module is reset first, while the engine context and data folders it works with are
        // still in place.
        module.AssetBundleModuleReset();
        UI_MessageBox_Manager.GetInst().CloseUI();
        EngineContext.Reset();
        DataFolders.Current = oldFolders;
        log.Dispose();
        dataRoot.Dispose();
        files.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Fact]
    public void MoreThanTenPatchBundlesDownloadTenAtATimeAndAreStagedAsServed()
    {
        var names = Bundles;
        Assert.True(names.Length > 10, "the sample set has only " + names.Length + " bundles");
        // Every bundle's first answer stalls: the first downloads to send keep their slots until they give up,
        // so how many the server is asked at once does not depend on how fast the answers come.
        foreach (var name in names)
        {
            files.Faults.Set(ServedPath(name), FileFault.Stall(0, times: 1));
        }
        foreach (var name in names)
        {
            module.DownLoadAssetBundle(name, null);
        }
        // Up to twice the sending limit is started and the rest waits. With a limit of 10, 25
        // bundles give 20 started and 5 waiting; 15 bundles give 15 and 0.
        var ahead = Math.Min(names.Length, 2 * AssetBundleModule.MaxDownloadNum);
        Assert.Equal(ahead, Running());
        Assert.Equal(names.Length - ahead, AssetBundleModule.WaitingDownloads.Count);
        // Despite its name, IsInDownLoadList tells whether a bundle has been downloaded: false for
        // all here and true for all at the end.
        Assert.All(names, n => Assert.False(AssetBundleModule.IsInDownLoadList(n)));

        RunFrames(() => files.Requests.Count >= AssetBundleModule.MaxDownloadNum);
        // More downloads are started than are sending: those beyond the ten slots have not reached
        // the server yet.
        Assert.Equal((AssetBundleModule.MaxDownloadNum, AssetBundleModule.MaxDownloadNum), (files.Requests.Count, AssetBundleModule.DownloadSlots.Sending));

        // The stalled ten give up after the stall limit and are asked again; the rest are answered at once.
        files.Faults.ClearAll();
        // One step of 16 s passes the stall limit without waiting for it. The faults are cleared
        // before it, so bundles asked for the first time from here on do not stall as well.
        EngineLoop.Step(16);
        RunFrames(() => AssetBundleModule.DownloadingList.Count == 0, idleStep: 0.5);

        Assert.Empty(log.Errors);
        foreach (var name in names)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(content.BundleFolder, name)), File.ReadAllBytes(Saved(name)));
            Assert.True(AssetBundleModule.IsInDownLoadList(name));
        }
        // Each bundle is asked for once and the ten stalled ones a second time: 12 bundles would
        // make 22 requests.
        Assert.Equal(names.Length + AssetBundleModule.MaxDownloadNum, files.Requests.Count);
    }

    [Fact]
    public void ADownloadWhoseBytesDoNotMatchTheFileListIsRefusedUntilARetryGetsTheRightOnes()
    {
        var bad = "se.bundle";
        var good = "shader.bundle";
        var served = File.ReadAllBytes(Path.Combine(content.BundleFolder, bad));
        var tampered = (byte[])served.Clone();
        // Flipping the last byte keeps the length, so the size check passes and only the MD5 can
        // refuse the body. The clone leaves the served bytes intact for the final comparison.
        tampered[^1] ^= 0xFF;
        files.Faults.Set(ServedPath(bad), FileFault.WrongBody(tampered));
        module.DownLoadAssetBundle(bad, null);
        module.DownLoadAssetBundle(good, null);

        // Waits for the box's OK action as well as the retry flag, since the test calls that
        // action below.
        RunFrames(() => module.WaitingRetry && UI_MessageBox_Manager.GetInst().CurrentInfo.OkFunc is not null, idleStep: 0.5);

        Assert.False(File.Exists(Saved(bad)));
        Assert.True(File.Exists(Saved(good)));
        // The refused download stays in the list to be retried, while the good one has left it.
        Assert.Equal([bad], AssetBundleModule.DownloadingList.Keys);
        var box = UI_MessageBox_Manager.GetInst().CurrentInfo;
        Assert.Equal(StringConst.GetText(108), box.ContentText);
        // A further frame while waiting must leave the same box open and not replace it with
        // another.
        EngineLoop.Step(0);
        Assert.Same(box, UI_MessageBox_Manager.GetInst().CurrentInfo);

        files.Faults.ClearAll();
        // Calling the action is the same as pressing OK: it clears the flag and closes the box at
        // once, and the new download runs in later frames.
        box.OkFunc!();
        Assert.False(module.WaitingRetry);
        Assert.Null(UI_MessageBox_Manager.GetInst().CurrentBox);
        RunFrames(() => AssetBundleModule.DownloadingList.Count == 0);
        Assert.Equal(served, File.ReadAllBytes(Saved(bad)));
    }

    [Theory]
    [InlineData("truncate")]
    [InlineData("404")]
    public void ATruncatedOrMissingBodyIsRefusedBeforeSavingAndRetriedAfterTheBox(string fault)
    {
        var name = "se.bundle";
        var served = File.ReadAllBytes(Path.Combine(content.BundleFolder, name));
        files.Faults.Set(ServedPath(name), fault == "404" ? FileFault.Status(404) : FileFault.Truncate(served.Length / 2));
        module.DownLoadAssetBundle(name, null);

        RunFrames(() => module.WaitingRetry && UI_MessageBox_Manager.GetInst().CurrentInfo.OkFunc is not null, idleStep: 0.5);

        var folder = Path.Combine(ResourceUpdateModule.DPath_Url, "Linux");
        // The folder may not have been created at all. If it was, it must hold no file of any
        // name, so a partly written one counts too.
        Assert.True(!Directory.Exists(folder) || Directory.GetFiles(folder).Length == 0, "a refused download left a file");
        files.Faults.ClearAll();
        UI_MessageBox_Manager.GetInst().CurrentInfo.OkFunc!();
        RunFrames(() => AssetBundleModule.DownloadingList.Count == 0);
        Assert.Equal(served, File.ReadAllBytes(Saved(name)));
    }

    [Theory]
    [InlineData("../escape.bundle")]
    [InlineData("not_listed.bundle")]
    public void ANameOutsideTheFileListOrTheFolderIsNeverRequested(string name)
    {
        module.DownLoadAssetBundle(name, null);
        // No idle time is given, so the refusal has to come without any back-off delay passing.
        RunFrames(() => module.WaitingRetry);
        Assert.Equal(0, files.Requests.Count);
        // Seen from the "Linux" folder, "../escape.bundle" resolves to this path one level up.
        Assert.False(File.Exists(Path.Combine(ResourceUpdateModule.DPath_Url, "escape.bundle")));
        Assert.Contains(log.Errors, e => e.StartsWith("[BundleDownloadRequest]" + name, StringComparison.Ordinal));
    }

    [Fact]
    public void TheManifestDownloadOfADataSetWithoutOneIsSavedAsTheNewManifestAndRead()
    {
        // This version type looks for the manifest in the data folder, which is empty here, so the
        // second Initialize has to download it.
        update.ClientVersionType = ClientVersionNewType.ServerNew_DPath;
        AssetBundleModule.Initialize();
        Assert.Null(module.AssetBundleManifestObject);
        Assert.Equal(["Linux"], AssetBundleModule.DownloadingList.Keys);
        RunFrames(() => module.AssetBundleManifestObject is not null);
        Assert.True(File.Exists(Saved("Linux")));
        // A variant name can only come from the manifest's content, so this shows that it was read
        // as well as saved.
        Assert.Contains("lua_config_string.bundle.en", module.AllVariantBundles!);
    }

    /// <summary>
    /// Counts downloads that are started and unfinished, including those still waiting for a
    /// sending slot.
    /// </summary>
    private static int Running() =>
        AssetBundleModule.DownloadingList.Values.Count(r => r.IsStarted && !r.IsDone);

    // Frames of no time while a request is in flight (the loopback answer arrives in real time);
    // idle frames advance the clock so that the downloader's back-off delays pass.
    private void RunFrames(Func<bool> done, double idleStep = 0)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > RealLimit)
            {
                throw new TimeoutException("downloads did not finish");
            }
            // OfType drops the nulls of entries that have no downloader or no request in flight.
            var pending = AssetBundleModule.DownloadingList.Values
                .Select(r => r.Downloader?.Pending?.Completion).OfType<Task>().ToArray();
            var opening = AssetBundleModule.LoadingList.Values.Select(r => r.CreateRequest?.Completion).OfType<Task>().ToArray();
            if (pending.Length > 0 || opening.Length > 0)
            {
                // The 50 ms cap returns control to the loop, so the time limit is still checked
                // when no answer comes. The step of zero then handles an answer without bringing
                // any stall limit closer.
                Task.WaitAny([.. pending, .. opening], TimeSpan.FromMilliseconds(50));
                EngineLoop.Step(0);
            }
            else
            {
                // With the default of zero the clock stands still, so a test that expects a retry
                // must pass an idle step or the delay never ends.
                EngineLoop.Step(idleStep);
            }
        }
    }

    /// <summary>The sample content, built once for the class.</summary>
    public sealed class Sample : IDisposable
    {
        public BuiltContent Content { get; } = new();

        public void Dispose() => Content.Dispose();
    }
}
