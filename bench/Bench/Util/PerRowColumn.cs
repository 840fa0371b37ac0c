/*
 * Adds a summary column that scales each benchmark's mean by its row count, so tables of different
 * sizes can be compared directly. The other GetValue overload ignores the style and returns the
 * same text.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench.Util;

/// <summary>Mean time of one operation divided by its number of table rows.</summary>
public sealed class PerRowColumn : IColumn
{
    public string Id => nameof(PerRowColumn);
    public string ColumnName => "ns/row";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Nanoseconds per table row";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        var rows = benchmarkCase.Parameters[nameof(ConfigTableLoadBenchmark.Rows)] as int?;
        // The mean is in nanoseconds: 2,500,000 over 10,000 rows gives "250.0". A missing or
        // non-positive mean or row count gives "-".
        return mean is > 0 && rows is > 0 ? (mean.Value / rows.Value).ToString("F1") : "-";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
