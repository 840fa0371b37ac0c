/*
 * Adds a summary column that scales each benchmark's mean by its site count, read from the Sites
 * parameter by name. Both GetValue overloads give the same text, whatever the style.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench.Voronoi;

/// <summary>Mean time of one operation divided by its number of sites.</summary>
public sealed class PerSiteColumn : IColumn
{
    public string Id => nameof(PerSiteColumn);
    public string ColumnName => "ns/site";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Nanoseconds per site";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        var sites = benchmarkCase.Parameters[nameof(VoronoiBenchmarks.Sites)] as int?;
        // The mean is in nanoseconds and is rounded to a whole number: 45,600,000 over 100,000
        // sites gives "456". Without a positive mean and site count the cell shows "-".
        return mean is > 0 && sites is > 0 ? (mean.Value / sites.Value).ToString("F0") : "-";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
