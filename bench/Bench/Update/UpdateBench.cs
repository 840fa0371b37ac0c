using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using ContentBuilder;

namespace Bench.Update;

/// <summary>
/// The client's update of 200 MB in 400 bundles from nginx on loopback, from an empty data folder
/// to the committed set (launch of the update module, client version, file list, manifest,
/// downloads ten at a time checked for size and MD5, staged and committed, the resident preload),
/// run as its own process as curl is, against curl fetching the same bundle URLs ten at a time
/// into files (the baseline), and against the same curl followed by a sync of the files it wrote:
/// the client's commit makes the set durable, which curl alone never pays for.
/// </summary>
[LongOperations(warmupCount: 1, iterationCount: 5, RunStrategy.Monitoring)]
[Config(typeof(Settings))]
public class UpdateBench
{
    private const int Files = 400;
    private const int FileSize = 512 * 1024;

    private string home = "";
    private string nginxHome = "";
    private string package = "";
    private string url = "";
    private string curlConfig = "";

    private sealed class Settings : ManualConfig
    {
        public Settings() => AddColumn(new RatioToColumn(nameof(CurlThenSync)), BaselineRatioColumn.RatioMean);
    }

    [GlobalSetup]
    public void Setup()
    {
        var repository = Repository();
        home = Directory.CreateTempSubdirectory("update-bench-").FullName;
        nginxHome = Path.Combine(home, "nginx");
        Directory.CreateDirectory(nginxHome);
        // nginx runs as a daemon holding the script's output open: its address is read from a file.
        var address = Path.Combine(home, "nginx-url");
        using (var nginx = Process.Start("bash", ["-c", "\"$0\" \"$1\" > \"$2\"", Path.Combine(repository, "scripts", "nginx-files"), nginxHome, address]))
        {
            nginx.WaitForExit();
        }
        url = File.ReadAllText(address).Trim();
        var output = Path.Combine(home, "content");
        new ContentBuild(Path.Combine(repository, "content"), output).Run();
        package = Path.Combine(output, "package");
        var served = Path.Combine(nginxHome, "www");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(output, "server"), "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(served, Path.GetRelativePath(Path.Combine(output, "server"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, true);
        }
        var folder = Path.Combine(served, "dev", "assets", "Linux");
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "FileList.json")))!.AsObject();
        var data = new byte[FileSize];
        var random = new Random(Files);
        var urls = new List<string>();
        for (var i = 0; i < Files; i++)
        {
            random.NextBytes(data);
            var name = $"file{i:D3}.bundle";
            File.WriteAllBytes(Path.Combine(folder, name), data);
            list[name] = new JsonObject { ["name"] = name, ["size"] = FileSize, ["MD5"] = Convert.ToHexStringLower(MD5.HashData(data)) };
            urls.Add($"url = \"{url}dev/assets/Linux/{name}\"");
            urls.Add($"output = \"{Path.Combine(home, "curl", name)}\"");
        }
        var listBytes = System.Text.Encoding.UTF8.GetBytes(list.ToJsonString());
        File.WriteAllBytes(Path.Combine(folder, "FileList.json"), listBytes);
        File.WriteAllText(Path.Combine(folder, "FileList.json.md5"), Convert.ToHexStringLower(MD5.HashData(listBytes)));
        curlConfig = Path.Combine(home, "curl.cfg");
        File.WriteAllLines(curlConfig, urls);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        using (var stop = Process.Start(Path.Combine(Repository(), "scripts", "nginx-files"), ["--stop", nginxHome]))
        {
            stop.WaitForExit();
        }
        Directory.Delete(home, true);
    }

    [IterationSetup]
    public void ClearFolders()
    {
        foreach (var folder in new[] { "data", "curl" })
        {
            var path = Path.Combine(home, folder);
            if (Directory.Exists(path))
            {
                Directory.Delete(path, true);
            }
            Directory.CreateDirectory(path);
        }
        // The deletion of the last iteration's 200 MB reaches the disk here, not during the next
        // iteration's writes and flushes.
        using var sync = Process.Start("sync")!;
        sync.WaitForExit();
    }

    [Benchmark(Baseline = true)]
    public int Curl()
    {
        using var curl = Process.Start(new ProcessStartInfo("curl") { ArgumentList = { "-s", "-f", "--parallel", "--parallel-max", "10", "-K", curlConfig } })!;
        curl.WaitForExit();
        return curl.ExitCode == 0 ? Files : throw new InvalidOperationException($"curl failed: {curl.ExitCode}");
    }

    [Benchmark]
    public int CurlThenSync()
    {
        Curl();
        var sync = new ProcessStartInfo("sync");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(home, "curl")))
        {
            sync.ArgumentList.Add(file);
        }
        using var process = Process.Start(sync)!;
        process.WaitForExit();
        return process.ExitCode == 0 ? Files : throw new InvalidOperationException($"sync failed: {process.ExitCode}");
    }

    [Benchmark]
    public int ClientUpdate()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "UpdateRunner.dll"), Path.Combine(home, "data"), package, url + "dev/assets", "update" })
        {
            start.ArgumentList.Add(argument);
        }
        using var client = Process.Start(start)!;
        var output = client.StandardOutput.ReadToEnd();
        client.WaitForExit();
        return client.ExitCode == 0 && output.Contains("\ndone", StringComparison.Ordinal) ? Files : throw new InvalidOperationException("the update failed:\n" + output);
    }

    private static string Repository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Client.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

}
