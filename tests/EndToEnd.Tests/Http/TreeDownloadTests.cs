/*
 * Downloads a whole bundle tree as an update would, first the file list and then each bundle it
 * names, and compares the saved files with those written. One test uses in-process file servers,
 * with one mirror down and two faults injected; the other uses nginx. Both go through DownloadAll,
 * whose driver steps the engine on the manual clock that the constructor installs.
 */
using DevServer.Files;
using Engine;
using FenkGame.Network;
using TestSupport;
using TestSupport.Logging;

namespace EndToEnd.Tests.Http;

public sealed class TreeDownloadTests : IDisposable
{
    private readonly TempDirectory root = new("tree-");
    private readonly ManualClock clock = new();
    private readonly LogCapture log = new();

    public TreeDownloadTests() => EngineContext.Reset(clock);

    private IReadOnlyList<string> warnings => log.Warnings;

    [Fact]
    public async Task TheFileListAndEveryBundleArriveCheckedFromTheMirrorThatIsUp()
    {
        var bundles = BundleTree.Write(root.Path);
        // Started and stopped only to obtain an address at which nothing listens any more.
        var down = await FileServer.StartAsync(root.Path);
        var downUrl = down.BaseUrl;
        await down.DisposeAsync();
        await using var up = await FileServer.StartAsync(root.Path);
        // Each fault strikes once, costing one warning and one repeated request: a body cut at
        // 1,000 bytes, then a 503.
        up.Faults.Set(BundleTree.Folder + "ui/bundle03.bundle", FileFault.Truncate(1000, times: 1));
        up.Faults.Set(BundleTree.Folder + "bundle05.bundle", FileFault.Status(503, times: 1));
        var downloader = new HttpDownloader([downUrl, up.BaseUrl], clock, log);

        var saved = DownloadAll(downloader, Path.Combine(root.Path, "saved"));

        Assert.Equal(bundles.Keys.Order(), saved.Keys.Order());
        Assert.All(bundles, b => Assert.Equal(b.Value, saved[b.Key]));
        // Five warnings come from the mirror that is down and one from each fault.
        Assert.Equal(5 + 2, warnings.Count);
        // The working mirror has moved to the front, so later downloads do not try the dead one
        // first.
        Assert.Equal([up.BaseUrl, downUrl], downloader.Mirrors);
        // With 24 bundles, the list and two repeats, that is 27 requests.
        Assert.Equal(bundles.Count + 1 + 2, up.Requests.Count);
    }

    [NginxFact]
    public void The_same_tree_downloads_from_nginx_and_a_missing_file_is_an_error()
    {
        var served = Environment.GetEnvironmentVariable("NGINX_ROOT")!;
        var bundles = BundleTree.Write(served);
        var downloader = new HttpDownloader([Environment.GetEnvironmentVariable("NGINX_URL")!], clock, log);

        var saved = DownloadAll(downloader, Path.Combine(root.Path, "saved"));

        Assert.All(bundles, b => Assert.Equal(b.Value, saved[b.Key]));
        Assert.Empty(warnings);

        // The query string is part of the request, and the file was never written, so each of the
        // five attempts ends in a warning and the last status becomes the error.
        new DownloadDriver(downloader, clock, EngineLoop.Step).Run(downloader.Download(BundleTree.Folder + "missing.bundle?v=1"));

        Assert.True(downloader.isDone);
        Assert.Equal("HTTP/1.1 404 Not Found", downloader.error);
        Assert.Equal(5, warnings.Count);
    }

    public void Dispose()
    {
        EngineContext.Reset();
        root.Dispose();
    }

    /// <summary>
    /// Passing the listed size and MD5 lets the downloader check each bundle. The error is asserted
    /// after each run, before the bytes are used, and the result is read back from disk so that the
    /// saved copy is what gets compared.
    /// </summary>
    private Dictionary<string, byte[]> DownloadAll(HttpDownloader downloader, string into)
    {
        var driver = new DownloadDriver(downloader, clock, EngineLoop.Step);
        driver.Run(downloader.Download(BundleTree.Folder + "FileList.json?v=20260101000000"));
        Assert.Null(downloader.error);
        var saved = new Dictionary<string, byte[]>();
        foreach (var entry in BundleTree.ParseList(downloader.bytes!).Values)
        {
            driver.Run(downloader.Download(BundleTree.Folder + entry.name, entry.size, entry.MD5));
            Assert.Null(downloader.error);
            var path = Path.Combine(into, entry.name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, downloader.bytes!);
            saved[entry.name] = File.ReadAllBytes(path);
        }

        return saved;
    }
}
