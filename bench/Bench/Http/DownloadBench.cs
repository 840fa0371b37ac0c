/*
 * Compares ways of fetching the same set of files from a local server. Setup writes the files,
 * records their MD5 sums, starts the server and lists the URLs for curl. Each benchmark then
 * fetches the whole set once per operation, and a failure throws, so a broken run is not reported
 * as a fast one. Cleanup stops the server before it deletes the directory being served.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using DevServer.Files;
using FenkGame.Network;

namespace Bench.Http;

/// <summary>
/// 200 MB in 400 files over loopback from the file server, one file at a time: the downloader
/// (with and without the MD5 check) against curl fetching the same URLs over one connection.
/// </summary>
[LongOperations(warmupCount: 1, iterationCount: 5, RunStrategy.Monitoring)]
public class DownloadBench
{
    private const int Files = 400;
    private const int FileSize = 512 * 1024;

    private readonly List<(string Name, string Md5)> files = [];
    private string root = "";
    private string curlConfig = "";
    private FileServer? server;

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("download-bench-").FullName;
        var data = new byte[FileSize];
        var random = new Random(1);
        for (var i = 0; i < Files; i++)
        {
            random.NextBytes(data);
            // Fifty files to a folder: i = 123 gives Linux/b2/file123.bundle.
            var name = $"Linux/b{i / 50}/file{i:D3}.bundle";
            var path = Path.Combine(root, "www", name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, data);
            files.Add((name, Convert.ToHexStringLower(MD5.HashData(data))));
        }

        server = FileServer.StartAsync(Path.Combine(root, "www")).GetAwaiter().GetResult();
        curlConfig = Path.Combine(root, "curl.cfg");
        // Each URL is paired with its own output line, as curl applies one output to one URL. The
        // name is joined directly to BaseUrl, which therefore has to end in a slash.
        File.WriteAllLines(curlConfig, files.SelectMany(f => new[] { $"url = \"{server.BaseUrl}{f.Name}\"", "output = \"/dev/null\"" }));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(root, true);
    }

    [Benchmark(Baseline = true)]
    public int Curl()
    {
        // One process reads all the URLs from the config file, so its start-up cost is paid once
        // and the connection can be reused.
        using var curl = Process.Start(new ProcessStartInfo("curl") { ArgumentList = { "-s", "-f", "-K", curlConfig } })!;
        curl.WaitForExit();
        return curl.ExitCode == 0 ? Files : throw new InvalidOperationException($"curl failed: {curl.ExitCode}");
    }

    [Benchmark]
    public long Downloader() => DownloadAll(checkMd5: false);

    [Benchmark]
    public long DownloaderWithMd5() => DownloadAll(checkMd5: true);

    private long DownloadAll(bool checkMd5)
    {
        var downloader = new HttpDownloader([server!.BaseUrl]);
        var total = 0L;
        foreach (var (name, md5) in files)
        {
            // Download returns an enumerator that does its work as it is stepped, so the loop
            // below drives each file to its end before the next one starts.
            var step = checkMd5 ? downloader.Download(name, FileSize, md5) : downloader.Download(name);
            while (step.MoveNext())
            {
                // A frame ends when the request has something new to report.
                downloader.Pending?.Completion.Wait();
            }

            // The error is checked only once the enumerator has finished. A full run adds up to
            // 400 * 524,288 = 209,715,200 bytes.
            total += downloader.error is null ? downloader.bytes!.Length : throw new InvalidOperationException(downloader.error);
        }

        return total;
    }
}
