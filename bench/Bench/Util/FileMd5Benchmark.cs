using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Util;

/// <summary>
/// The MD5 of files already in the page cache, against one run of the system's md5sum over the same
/// files. Each operation hashes at least 8 MiB (many small files or one large one), so that starting
/// md5sum weighs little beside its hashing; the bare library call over a file stream is shown as well.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
[MemoryDiagnoser]
public class FileMd5Benchmark
{
    private const int BytesPerOperation = 8 << 20;

    private DataFolders previous = null!;
    private string home = "";
    private string[] paths = [];

    [Params(16 << 10, 512 << 10, 10 << 20)]
    public int FileBytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        previous = DataFolders.Current;
        home = Directory.CreateTempSubdirectory("md5-bench-").FullName;
        DataFolders.Current = new DataFolders(Path.Combine(home, "data"), Path.Combine(home, "package"));
        Directory.CreateDirectory(ClientHost.Util.DataPath);

        var random = new Random(FileBytes);
        var content = new byte[FileBytes];
        paths = new string[Math.Max(1, BytesPerOperation / FileBytes)];
        for (var i = 0; i < paths.Length; i++)
        {
            random.NextBytes(content);
            paths[i] = Path.Combine(ClientHost.Util.DataPath, $"file{i:D4}.bin");
            File.WriteAllBytes(paths[i], content);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataFolders.Current = previous;
        Directory.Delete(home, true);
    }

    [Benchmark(Baseline = true)]
    public int Md5sum() => Md5sumProcess.Run(paths);

    [Benchmark]
    public int HashDataOverStream()
    {
        var total = 0;
        foreach (var path in paths)
        {
            using var stream = File.OpenRead(path);
            total += MD5.HashData(stream)[0];
        }

        return total;
    }

    [Benchmark]
    public long Md5File()
    {
        long total = 0;
        foreach (var path in paths)
        {
            ClientHost.Util.md5file(path, out var size);
            total += size;
        }

        return total;
    }
}
