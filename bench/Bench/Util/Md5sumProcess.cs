using System.Diagnostics;

namespace Bench.Util;

/// <summary>The baseline of the digest benchmarks: one run of the system's md5sum over the given files.</summary>
internal static class Md5sumProcess
{
    /// <summary>Runs md5sum over <paramref name="paths"/> and answers the length of what it printed.</summary>
    public static int Run(IEnumerable<string> paths)
    {
        var start = new ProcessStartInfo("md5sum") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var path in paths)
            start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Length;
    }
}
