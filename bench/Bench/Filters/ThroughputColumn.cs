/*
 * Adds a result column that divides a fixed input size, given once to the constructor, by each
 * benchmark's measured mean.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench.Filters;

/// <summary>Megabytes of input handled per second, from the mean time of one operation.</summary>
public sealed class ThroughputColumn(double bytesPerOperation) : IColumn
{
    public string Id => nameof(ThroughputColumn);
    public string ColumnName => "MB/s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Input megabytes (UTF-8) handled per second";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        // The mean is in nanoseconds and a megabyte is 1,000,000 bytes: 1,000,000 bytes in
        // 2,000,000 ns is 0.002 s, shown as 500.0. A missing report or mean fails the "> 0" test
        // too and shows a dash.
        return mean is > 0 ? (bytesPerOperation / (mean.Value * 1e-9) / 1e6).ToString("F1") : "-";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
