using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;

namespace Bench;

/// <summary>
/// What every benchmark class shares. Jobs are not chosen here or on the classes: the default job, or
/// the one named on the command line (<c>--job short</c>), runs every benchmark once; classes with
/// long operations give their full run's counts with <see cref="LongOperationsAttribute"/>.
/// </summary>
public static class BenchConfig
{
    public static IConfig Create() =>
        ManualConfig.Create(DefaultConfig.Instance)
            // Each class, parameter set and category is its own group, with its own baseline.
            .AddLogicalGroupRules(BenchmarkLogicalGroupRule.ByCategory)
            // The ratio report gives every benchmark's allocations.
            .AddDiagnoser(MemoryDiagnoser.Default);
}
