/*
 * Adds a BenchmarkDotNet table column that prints the measured mean as a whole number. Nothing is
 * divided by a ray count here, so the figure is per ray only where a benchmark's
 * OperationsPerInvoke equals the rays it casts.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench.Physics;

/// <summary>Mean time of one ray in nanoseconds (the benchmarks already count each ray as one operation).</summary>
public sealed class PerRayColumn : IColumn
{
    public string Id => nameof(PerRayColumn);
    public string ColumnName => "ns/ray";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Nanoseconds per ray";

    /// <summary>
    /// A missing report, missing statistics or a mean not above zero fails the pattern and gives
    /// "-".
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        summary[benchmarkCase]?.ResultStatistics?.Mean is double mean and > 0 ? mean.ToString("F0") : "-";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
