/*
 * Adds a BenchmarkDotNet table column that scales each mean by the case's Polygons parameter,
 * which it looks up by name, so it belongs on benchmarks that declare that parameter.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench.Navigation;

/// <summary>Mean time of one query divided by n log₂ n of its polygon count: level when the growth is n log n.</summary>
public sealed class PerNLogNColumn : IColumn
{
    public string Id => nameof(PerNLogNColumn);
    public string ColumnName => "ns/(n log n)";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Nanoseconds per polygon times its base-2 logarithm";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        var n = benchmarkCase.Parameters[nameof(NavigationBenchmarks.Polygons)] as int?;
        // The n > 1 test also keeps out the zero logarithm of 1, which would divide by zero. A
        // mean of 1,000,000 ns at 1,000 polygons gives 1,000,000 / (1,000 * 9.966), about 100.343.
        return mean is > 0 && n is > 1 ? (mean.Value / (n.Value * Math.Log2(n.Value))).ToString("F3") : "-";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
