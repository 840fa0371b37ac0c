/*
 * Adds a report column that divides a benchmark's mean, in nanoseconds, by the Dolls parameter of
 * its case.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench.Characters;

/// <summary>Mean time of one frame divided by its doll count: level from 50 to 200 dolls when the growth is linear.</summary>
public sealed class PerDollColumn : IColumn
{
    public string Id => nameof(PerDollColumn);
    public string ColumnName => "ns/doll";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Nanoseconds of one frame per doll";

    /// <summary>
    /// Both patterns reject null as well as zero, so a case without results or without a Dolls
    /// parameter shows a dash instead of failing the report. A mean of 1,000,000 ns with 200 dolls
    /// prints 5000. The parameter is looked up through nameof, so renaming the property keeps the
    /// lookup working.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        var n = benchmarkCase.Parameters[nameof(DollCrowdBenchmarks.Dolls)] as int?;
        return mean is > 0 && n is > 0 ? (mean.Value / n.Value).ToString("F0") : "-";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
