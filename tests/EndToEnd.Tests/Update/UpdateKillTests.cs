using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using ContentBuilder;
using EndToEnd.Tests.Http;
using TestSupport;

namespace EndToEnd.Tests.Update;

/// <summary>
/// The client, updating from nginx from content version 2 (already downloaded) to version 3 (with
/// extra bundles so the download takes a while), is killed with SIGKILL at 20 seeded moments.
/// After each kill the next start finds either the whole old set or the whole new one in force,
/// every file of it with its listed size and MD5; the update then resumes, taking what a killed
/// run had already checked, and finishes with the new set and no pending file left.
/// </summary>
public sealed class UpdateKillTests : IDisposable
{
    private const int Kills = 20;
    private const int Seed = 3210;
    private const int ExtraBundles = 40;
    private const int ExtraBundleBytes = 256 * 1024;

    private readonly ContentWorkspace workspace = new();
    private readonly TempDirectory root = new("update-kill-");
    private readonly string served;

    public UpdateKillTests()
    {
        served = Path.Combine(Environment.GetEnvironmentVariable("NGINX_ROOT") ?? root.Path, "update-kill-" + Guid.NewGuid().ToString("N"));
    }

    private string Data => Path.Combine(root.Path, "data");

    private string Package => Path.Combine(workspace.Output, "package");

    private string Downloaded => Path.Combine(Data, "zodav", "assets", "Linux");

    public void Dispose()
    {
        if (Directory.Exists(served))
        {
            Directory.Delete(served, true);
        }
        root.Dispose();
        workspace.Dispose();
    }

    [NginxFact]
    public void AfterEveryKillTheNextStartHasTheOldSetOrTheNewOneWholeAndTheUpdateFinishes()
    {
        var url = Environment.GetEnvironmentVariable("NGINX_URL")!.TrimEnd('/') + "/" + Path.GetFileName(served) + "/";
        workspace.Build().Run();
        Publish(2, extra: false);
        Publish(3, extra: true);

        Assert.Equal(0, Run(url + "v2/dev/assets", "update").WaitForExit());
        var old = Check();
        var snapshot = Path.Combine(root.Path, "old");
        CopyTree(Data, snapshot);

        var watch = Stopwatch.StartNew();
        Assert.Equal(0, Run(url + "v3/dev/assets", "update").WaitForExit());
        var duration = watch.Elapsed;
        var fresh = Check();
        Assert.NotEqual(old, fresh);

        var random = new Random(Seed);
        var resumed = 0;
        RestoreTree(snapshot, Data);
        for (var kill = 1; kill <= Kills; kill++)
        {
            using (var run = Run(url + "v3/dev/assets", "update"))
            {
                Assert.True(run.ReadUntil("started "), run.Transcript);
                Thread.Sleep(TimeSpan.FromTicks((long)(random.NextDouble() * duration.Ticks)));
                run.Kill();
                resumed += run.Lines.Count(l => l.Contains("staged by an earlier run", StringComparison.Ordinal));
                Assert.DoesNotContain(run.Lines, l => l.StartsWith("stopped ", StringComparison.Ordinal));
            }
            var found = Check();
            Assert.True(found == old || found == fresh, $"kill {kill}: the set in force is {found}, neither the old {old} nor the new {fresh}");
            if (found == fresh)
            {
                RestoreTree(snapshot, Data);
            }
        }

        using var last = Run(url + "v3/dev/assets", "update");
        Assert.Equal(0, last.WaitForExit());
        Assert.Equal(fresh, Check());
        Assert.True(resumed > 0, "no update after a kill took a file the killed run had staged");
        Assert.DoesNotContain(Directory.GetFiles(Downloaded), f => f.EndsWith("New", StringComparison.Ordinal) || f.EndsWith("Back", StringComparison.Ordinal)
            || f.EndsWith(".tmp", StringComparison.Ordinal) || f.EndsWith("CommitList.txt", StringComparison.Ordinal));
    }

    private RunnerProcess Run(string url, string mode) => new(Data, Package, url, mode);

    // The next start: its list and client file in force, after it checked every file of the set.
    private (string List, string Client) Check()
    {
        using var check = new RunnerProcess(Data, Package, "check");
        Assert.True(check.WaitForExit() == 0, "a file of the set in force does not match its list:\n" + check.Transcript);
        return (check.Value("list ")!, check.Value("client ")!);
    }

    // Content version N's file-server tree under the nginx root, with extra bundles listed when asked.
    private void Publish(int version, bool extra)
    {
        new ContentBuild(workspace.Content, workspace.Output, version).Run();
        var target = Path.Combine(served, "v" + version);
        CopyTree(Path.Combine(workspace.Output, "server"), target);
        if (!extra)
        {
            return;
        }
        var folder = Path.Combine(target, "dev", "assets", "Linux");
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "FileList.json")))!.AsObject();
        for (var i = 0; i < ExtraBundles; i++)
        {
            var name = $"extra_{i:D2}.bundle";
            var bytes = RandomBytes.Of(ExtraBundleBytes, version * 100 + i);
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
            list[name] = new JsonObject { ["name"] = name, ["size"] = bytes.Length, ["MD5"] = Convert.ToHexStringLower(MD5.HashData(bytes)) };
        }
        var listBytes = System.Text.Encoding.UTF8.GetBytes(list.ToJsonString());
        File.WriteAllBytes(Path.Combine(folder, "FileList.json"), listBytes);
        File.WriteAllText(Path.Combine(folder, "FileList.json.md5"), Convert.ToHexStringLower(MD5.HashData(listBytes)));
    }

    private static void RestoreTree(string source, string target)
    {
        if (Directory.Exists(target))
        {
            Directory.Delete(target, true);
        }
        CopyTree(source, target);
    }

    private static void CopyTree(string source, string target)
    {
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, true);
        }
    }
}
