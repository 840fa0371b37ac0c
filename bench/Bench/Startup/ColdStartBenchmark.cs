using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using ContentBuilder;

namespace Bench.Startup;

/// <summary>
/// Cold start: from starting the built desktop client (<c>dotnet Client.Desktop.dll --headless</c>, on
/// the sample package) to its "[GameManager]Lua started" line, against a hello-world .NET process
/// started the same way and run to its end. The ratio is the goal: at most 6.
/// </summary>
public class ColdStartBenchmark
{
    private const string LuaStarted = "[GameManager]Lua started";

    private string _work = "";
    private string _client = "";
    private string _hello = "";
    private string _package = "";
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        var root = RepositoryRoot();
        _client = Built(Path.Combine(root, "src", "Client.Desktop", "bin", "Release", "net10.0", "Client.Desktop.dll"));
        _hello = Built(Path.Combine(root, "bench", "HelloWorld", "bin", "Release", "net10.0", "HelloWorld.dll"));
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
        using var process = Start(_client, "--headless", "--frames", "1000000", "--data-dir", _data, "--package-dir", _package);
        var lines = 0;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines++;
            if (line.EndsWith(LuaStarted, StringComparison.Ordinal))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return lines;
            }
        }
        process.WaitForExit();
        throw new InvalidOperationException($"the client ended with code {process.ExitCode} before \"{LuaStarted}\"");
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

    private static string Built(string path) =>
        File.Exists(path) ? path : throw new FileNotFoundException("not built (dotnet build Client.slnx -c Release): " + path);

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
