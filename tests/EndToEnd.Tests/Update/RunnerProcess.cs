using System.Diagnostics;

namespace EndToEnd.Tests.Update;

/// <summary>The update runner as a process of its own, its standard output read line by line.</summary>
public sealed class RunnerProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string> lines = [];

    public RunnerProcess(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "UpdateRunner.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (lines)
                {
                    lines.Add("stderr " + e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
    }

    /// <summary>Every line read so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    public string Transcript => string.Join("\n", Lines.Where(l => !l.StartsWith("info [AssetBundleLoad]", StringComparison.Ordinal)));

    /// <summary>Reads lines until one begins with <paramref name="prefix"/>; false when the output ended first.</summary>
    public bool ReadUntil(string prefix)
    {
        while (NextLine() is { } line)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Ends the runner with SIGKILL and reads what it had written.</summary>
    public void Kill()
    {
        process.Kill();
        WaitForExit();
    }

    /// <summary>Reads the output to its end and waits for the runner to end; its exit code.</summary>
    public int WaitForExit()
    {
        while (NextLine() is not null)
        {
        }
        Assert.True(process.WaitForExit(Patience), "the runner did not end");
        return process.ExitCode;
    }

    /// <summary>The rest of the first line that begins with <paramref name="prefix"/>.</summary>
    public string? Value(string prefix) =>
        Lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }
        process.Dispose();
    }

    private string? NextLine()
    {
        var line = process.StandardOutput.ReadLineAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        if (line is not null)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
        return line;
    }
}
