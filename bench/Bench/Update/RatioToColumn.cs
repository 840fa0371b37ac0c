using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench.Update;

/// <summary>
/// The median time of each benchmark divided by the median of a second baseline of the same class,
/// for a class measured against two limits at once (the group's own baseline keeps the Ratio column).
/// </summary>
public sealed class RatioToColumn(string baseline) : IColumn
{
    public string Id => nameof(RatioToColumn) + "." + baseline;
    public string ColumnName => "Ratio to " + baseline;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Median time divided by the median time of " + baseline;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var reference = summary.BenchmarksCases.FirstOrDefault(b =>
            b.Descriptor.Type == benchmarkCase.Descriptor.Type && b.Descriptor.WorkloadMethod.Name == baseline);
        var median = summary[benchmarkCase]?.ResultStatistics?.Median;
        var of = reference is null ? null : summary[reference]?.ResultStatistics?.Median;
        return median is { } m && of is > 0 ? (m / of.Value).ToString("F3", CultureInfo.InvariantCulture) : "-";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
