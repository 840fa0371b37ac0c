/*
 * Turns finished BenchmarkDotNet summaries into one aligned text table. Write gathers the rows of
 * all summaries before printing, because the column widths depend on the longest name and
 * baseline. Name, Ratio and Allocated each format one cell from a benchmark case and the summary
 * it came from.
 */
using System.Globalization;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// One line per benchmark after the run: its name, the baseline of its group, the ratio of their mean
/// times and the bytes it allocates per operation; "NA" where a benchmark gave no result.
/// </summary>
public static class RatioReport
{
    public static void Write(IEnumerable<Summary> summaries, TextWriter output)
    {
        var rows = new List<(string Name, string Baseline, string Ratio, string Allocated)>();
        foreach (Summary summary in summaries)
        {
            foreach (BenchmarkCase benchmark in summary.BenchmarksCases)
            {
                // The baseline is sought within the benchmark's own logical group, so a case is
                // compared only with the baseline of that group.
                BenchmarkCase? baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmark));
                rows.Add((Name(benchmark), baseline is null ? "-" : baseline.Descriptor.WorkloadMethod.Name,
                    Ratio(summary, benchmark, baseline), Allocated(summary, benchmark)));
            }
        }
        // Max throws on an empty sequence, so a run without benchmarks has to leave before the
        // widths are taken.
        if (rows.Count == 0)
            return;

        int name = rows.Max(r => r.Name.Length);
        int of = rows.Max(r => r.Baseline.Length);
        output.WriteLine();
        output.WriteLine("// * Ratio of each benchmark to its group's baseline *");
        output.WriteLine($"{"Benchmark".PadRight(name)}  {"Baseline".PadRight(of)}  {"Ratio",7}  {"Allocated",12}");
        foreach (var row in rows)
            output.WriteLine($"{row.Name.PadRight(name)}  {row.Baseline.PadRight(of)}  {row.Ratio,7}  {row.Allocated,12}");
    }

    private static string Name(BenchmarkCase benchmark)
    {
        // Parameter values are appended because cases of one method would otherwise share the same
        // name.
        string name = benchmark.Descriptor.Type.Name + "." + benchmark.Descriptor.WorkloadMethod.Name;
        return benchmark.HasParameters ? name + " " + benchmark.Parameters.DisplayInfo : name;
    }

    private static string Ratio(Summary summary, BenchmarkCase benchmark, BenchmarkCase? baseline)
    {
        double? mean = summary[benchmark]?.ResultStatistics?.Mean;
        double? baselineMean = baseline is null ? null : summary[baseline]?.ResultStatistics?.Mean;
        // A mean of 150 against a baseline of 100 gives 1.500, and a baseline against itself
        // 1.000. The > 0 test covers both a missing baseline mean and division by zero.
        return mean is { } m && baselineMean is > 0 ? (m / baselineMean.Value).ToString("F3", CultureInfo.InvariantCulture) : "NA";
    }

    /// <summary>
    /// A measured zero still prints as "0 B"; only a missing report or figure gives "NA".
    /// </summary>
    private static string Allocated(Summary summary, BenchmarkCase benchmark) =>
        summary[benchmark]?.GcStats.GetBytesAllocatedPerOperation(benchmark) is { } bytes
            ? bytes.ToString("N0", CultureInfo.InvariantCulture) + " B"
            : "NA";
}
