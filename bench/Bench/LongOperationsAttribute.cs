using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Bench;

/// <summary>
/// The job of a full run for a class whose operations take seconds: one launch and fixed warmup and
/// iteration counts, in place of the default job's open-ended ones. It stands in for the default job
/// only, so a job named on the command line (<c>--job short</c>) replaces it and nothing runs twice.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongOperationsAttribute(int warmupCount, int iterationCount, RunStrategy strategy = RunStrategy.Throughput)
    : Attribute, IConfigSource
{
    public IConfig Config { get; } = ManualConfig.CreateEmpty().AddJob(
        Job.Default.WithStrategy(strategy).WithLaunchCount(1).WithWarmupCount(warmupCount).WithIterationCount(iterationCount).AsDefault());
}
