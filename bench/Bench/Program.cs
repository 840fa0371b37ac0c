using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// Runs the benchmarks named by the command line (all of them without a filter), then prints each
/// benchmark's ratio to the baseline of its own group.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, BenchConfig.Create());
        RatioReport.Write(summaries, Console.Out);
    }
}
