/*
 * Compares several MD5 routines with the md5sum program and with known digests, using files
 * written to a temporary folder that is deleted after each test. The scheduled job hashes in the
 * background and hands its result to a callback during a later EngineLoop.Step, so the test has to
 * wait for the work and then step a frame. Missing files give an empty digest rather than an
 * exception.
 */
using System.Diagnostics;
using Engine;
using TestSupport;

namespace GameClient.Tests.util.digest;

/// <summary>The digest routines of the file lists, and the job that digests files on worker threads.</summary>
public sealed class MD5JobTests : IDisposable
{
    private readonly TempDirectory folder = new("md5-job-");

    public MD5JobTests() => EngineContext.Reset(new ManualClock());

    public void Dispose()
    {
        // The cache behind the cached digests is static, so it is emptied here to keep its
        // contents from reaching the next test.
        CacheStream.Clear();
        EngineContext.Reset();
        folder.Dispose();
    }

    [Fact]
    public void TheJobAgreesWithMd5sumAndDeliversOnTheMainThreadAtTheNextFrame()
    {
        // Twelve files from 0 to 550,011 bytes, then a path that does not exist, placed last so
        // that it can be cut off for md5sum.
        var files = Enumerable.Range(0, 12).Select(i => Write($"f{i}.bin", RandomBytes.Of(i * 50_000 + i, i))).Append(Path.Combine(folder.Path, "absent")).ToArray();
        MD5Job? delivered = null;
        int? deliveredOn = null;

        var work = MD5Job.Schedule(files, job =>
        {
            delivered = job;
            deliveredOn = Environment.CurrentManagedThreadId;
        });
        // Waiting runs no frame, so the callback must still be unset afterwards even though the
        // hashing is done.
        Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, TimeSpan.FromSeconds(30)));

        Assert.Null(delivered);
        var mainThread = Environment.CurrentManagedThreadId;
        EngineLoop.Step(0.125);
        Assert.Equal(mainThread, deliveredOn);
        // Digests come back in the order of the input, with an empty string in the slot of the
        // missing file.
        Assert.Equal([.. Md5sum(files[..^1]), ""], delivered!.Value.MD5s);
    }

    [Fact]
    public void TheCachedDigestEqualsTheUncachedOneAcrossBufferReuseAndClear()
    {
        var big = Write("big.bin", RandomBytes.Of(3 << 20, 1));
        var small = Write("small.bin", RandomBytes.Of(10, 2));
        var empty = Write("empty.bin", []);

        // The sizes shrink from 3 MiB to 10 bytes to none, so bytes left in a reused buffer would
        // change the later digests.
        string[] cached = [MD5Job.GenerateFileMD5Cached(big), MD5Job.GenerateFileMD5Cached(small), MD5Job.GenerateFileMD5Cached(empty)];
        Assert.Equal(Md5sum([big, small, empty]), cached);
        CacheStream.Clear();
        Assert.Equal(MD5Job.GenerateFileMD5(small), MD5Job.GenerateFileMD5Cached(small));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", MD5Job.GenerateFileMD5(empty));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    public void TextDigestsAreLowerCaseHexadecimal(string text, string expected)
    {
        Assert.Equal(expected, MD5Job.Md5Sum(text));
        Assert.Equal(expected, MD5Job.ComputeBytesMD5(System.Text.Encoding.UTF8.GetBytes(text)));
        Assert.Equal(expected, MD5Job.ComputeStreamMD5(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text))));
        Assert.Equal(expected, ZipHelper.GetMD5HashFromFile(System.Text.Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void AMissingFileHasNoDigestAndSizeZeroAndASliceOfTextsIsDigestedJoined()
    {
        var absent = Path.Combine(folder.Path, "absent");

        Assert.Equal("", MD5Job.GenerateFileMD5(absent));
        Assert.Equal("", MD5Job.GenerateFileMD5Cached(absent));
        Assert.Equal(0, AssetBundleMD5.GetFileSize(absent));
        // Start 1 and count 2 select "b" and "c", which are hashed as the single text "bc"; a
        // count of 0 hashes the empty text.
        Assert.Equal(MD5Job.Md5Sum("bc"), AssetBundleMD5.GenerateSrcAssetsMD5(["a", "b", "c", "d"], 1, 2));
        Assert.Equal(MD5Job.Md5Sum(""), AssetBundleMD5.GenerateSrcAssetsMD5(["a"], 0, 0));
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder.Path, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static string[] Md5sum(string[] files)
    {
        var start = new ProcessStartInfo("md5sum") { RedirectStandardOutput = true };
        foreach (var file in files)
        {
            start.ArgumentList.Add(file);
        }
        using var process = Process.Start(start)!;
        // The output is read to its end before waiting, because a child blocked on a full pipe
        // would never exit.
        var lines = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        process.WaitForExit();
        // Lines follow the argument order and begin with the 32 hexadecimal digits, followed by
        // the file name.
        return [.. lines.Select(l => l[..32])];
    }
}
