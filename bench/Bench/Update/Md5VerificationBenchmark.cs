using Bench.Util;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Update;

/// <summary>
/// Checking 400 downloaded bundles (200 MiB, in the page cache) against their file-list digests,
/// against one run of the system's md5sum over the same files: on the main thread through the
/// shared read buffer, and as a job on worker threads whose result reaches the main thread.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
[MemoryDiagnoser]
public class Md5VerificationBenchmark
{
    private const int Files = 400;
    private const int FileBytes = 512 << 10;

    private string home = "";
    private string[] paths = [];
    private string[] expected = [];

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset(new ManualClock());
        home = Directory.CreateTempSubdirectory("md5-verify-bench-").FullName;
        var random = new Random(Files);
        var content = new byte[FileBytes];
        paths = new string[Files];
        for (var i = 0; i < Files; i++)
        {
            random.NextBytes(content);
            paths[i] = Path.Combine(home, $"bundle{i:D3}.bundle");
            File.WriteAllBytes(paths[i], content);
        }
        expected = [.. paths.Select(MD5Job.GenerateFileMD5)];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CacheStream.Clear();
        EngineContext.Reset();
        Directory.Delete(home, true);
    }

    [Benchmark(Baseline = true)]
    public int Md5sum() => Md5sumProcess.Run(paths);

    [Benchmark]
    public int VerifyOnMainThread()
    {
        var matching = 0;
        for (var i = 0; i < paths.Length; i++)
        {
            if (MD5Job.GenerateFileMD5Cached(paths[i]) == expected[i])
                matching++;
        }
        return matching;
    }

    [Benchmark]
    public int VerifyOnWorkers()
    {
        var matching = -1;
        MD5Job.Schedule(paths, job => matching = job.MD5s.Where((md5, i) => md5 == expected[i]).Count()).Wait();
        EngineLoop.Step(0);
        return matching;
    }
}
