using System.Diagnostics;
using StorageWriter;

namespace EndToEnd.Tests.Storage;

/// <summary>The storage writer run as its own process, its standard output read line by line.</summary>
public sealed class WriterProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly List<string> errors = [];

    public WriterProcess(WriterFolders folders, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folders.Root,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StorageWriter.dll"));
        start.ArgumentList.Add(folders.Root);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                if (e.Data is not null)
                {
                    errors.Add(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
    }

    /// <summary>Every line of standard output read so far.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Both outputs so far, for a failure's message.</summary>
    public string Transcript
    {
        get
        {
            lock (errors)
            {
                return string.Join("\n", lines.Concat(errors.Select(e => "stderr: " + e)));
            }
        }
    }

    /// <summary>Reads lines until <paramref name="count"/> of all lines read begin with <paramref name="prefix"/>; false when the output ended first.</summary>
    public bool ReadUntil(string prefix, int count = 1)
    {
        var seen = lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));
        while (seen < count && NextLine() is { } line)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                seen++;
            }
        }
        return seen >= count;
    }

    /// <summary>Ends the writer with SIGKILL and reads what it had written to its output.</summary>
    public void Kill()
    {
        process.Kill();
        ReadToEnd();
    }

    /// <summary>Waits for the writer to end by itself; its exit code.</summary>
    public int WaitForExit()
    {
        ReadToEnd();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }
        process.Dispose();
    }

    private void ReadToEnd()
    {
        while (NextLine() is not null)
        {
        }
        Assert.True(process.WaitForExit(Patience), "the writer did not end");
    }

    private string? NextLine()
    {
        var line = process.StandardOutput.ReadLineAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        if (line is not null)
        {
            lines.Add(line);
        }
        return line;
    }
}
