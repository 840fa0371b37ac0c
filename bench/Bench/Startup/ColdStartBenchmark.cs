using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using ContentBuilder;

namespace Bench.Startup;

/// <summary>
/// Cold start: from starting the desktop client as built (<c>dotnet Client.Desktop.dll --headless</c>
/// from its own output folder, on the sample package) to its "[GameManager]Lua started" line, against
/// a hello-world .NET process started the same way and run to its end. The ratio is the goal: at most 6.
/// </summary>
public class ColdStartBenchmark
{
    private const string LuaStarted = "[GameManager]Lua started";

    private string _work = "";
    private string _client = "";
    private string _hello = "";
    private string _package = "";
    private string _data = "";
    private Process? _running;

    [GlobalSetup]
    public void Setup()
    {
        var root = RepositoryRoot();
        // Built here, in their own folders, as scripts/run builds the client: this process's own build
        // puts its references elsewhere, and the client's output folder is what a player starts.
        _client = Build(root, Path.Combine("src", "Client.Desktop"), "Client.Desktop.dll");
        _hello = Build(root, Path.Combine("bench", "HelloWorld"), "HelloWorld.dll");
        _work = Directory.CreateTempSubdirectory("cold-start-").FullName;
        var build = new ContentBuild(Path.Combine(root, "content"), Path.Combine(_work, "content"));
        build.Run();
        _package = build.PackageFolder;
        // One data folder for every run: each start after the first is a returning player's.
        _data = Path.Combine(_work, "data");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_work, recursive: true);

    [Benchmark(Baseline = true)]
    public int HelloWorld()
    {
        using var process = Start(_hello);
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }

    [Benchmark]
    public int ClientToLuaStarted()
    {
        var process = Start(_client, "--headless", "--frames", "1000000", "--data-dir", _data, "--package-dir", _package);
        _running = process;
        var lines = 0;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines++;
            if (line.EndsWith(LuaStarted, StringComparison.Ordinal))
            {
                return lines;
            }
        }
        process.WaitForExit();
        throw new InvalidOperationException($"the client ended with code {process.ExitCode} before \"{LuaStarted}\"");
    }

    /// <summary>Ends the client after its measurement: its tear-down is not part of the start. (For both
    /// benchmarks, so that they run one invocation an iteration in one job and have one baseline.)</summary>
    [IterationCleanup]
    public void StopClient()
    {
        if (_running is not { } process)
        {
            return;
        }
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        _running = null;
    }

    private static Process Start(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start)!;
        // Read so that a full pipe never holds the process up; the lines themselves are not needed.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Builds a project in Release and gives the path of its assembly in its output folder.</summary>
    private static string Build(string root, string project, string assembly)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "build", project, "-c", "Release", "-nologo", "-v", "quiet" })
        {
            start.ArgumentList.Add(arg);
        }
        using var build = Process.Start(start)!;
        var errors = build.StandardError.ReadToEndAsync();
        var output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet build {project} failed:\n{output}{errors.Result}");
        }
        return Path.Combine(root, project, "bin", "Release", "net10.0", assembly);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Client.slnx above " + AppContext.BaseDirectory);
    }
}
