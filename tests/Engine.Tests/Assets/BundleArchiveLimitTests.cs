/*
 * Measures what BundleArchive.Read allocates when entry sizes are huge, claimed in one test and
 * real in the other. The first patches the headers of a small entry to claim 200 MiB and expects a
 * normal read; the second builds entries that really inflate to 400 MiB and expects a refusal.
 * Both pass the read through Allocated and allow it at most 1 MiB.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

/// <summary>What reading an archive may cost: memory follows the data inflated, never the sizes the headers claim.</summary>
public sealed class BundleArchiveLimitTests
{
    private const int TwoHundredMebibytes = 200 * 1024 * 1024;

    [Fact]
    public void AnEntryDeclaringFarMoreThanItHoldsCostsOnlyWhatItHolds()
    {
        var zip = BundleFixtures.RawZip(("bundle.json", BundleFixtures.Descriptor("x.bundle", "a.txt")), ("a.txt", "a few bytes"));
        DeclareSize(zip, "a.txt", TwoHundredMebibytes);
        Dictionary<string, byte[]>? files = null;

        long allocated = Allocated(() => files = BundleArchive.Read(new MemoryStream(zip)).Files);

        Assert.Equal("a few bytes", Encoding.UTF8.GetString(files!["a.txt"]));
        Assert.InRange(allocated, 0, 1024 * 1024);
    }

    [Fact]
    public void EntriesInflatingBeyondTheBundleLimitTogetherAreRefusedBeforeTheyAreRead()
    {
        var zip = ZeroEntries(("a.bin", TwoHundredMebibytes), ("b.bin", TwoHundredMebibytes));
        Assert.InRange(zip.Length, 1, 1024 * 1024);
        InvalidDataException? refused = null;

        long allocated = Allocated(() => refused = Assert.Throws<InvalidDataException>(() => BundleArchive.Read(new MemoryStream(zip))));

        Assert.Contains("inflates", refused!.Message);
        Assert.InRange(allocated, 0, 1024 * 1024);
    }

    /// <summary>
    /// Counts the bytes allocated on the calling thread, including those already collected, so the
    /// read has to run synchronously here; work on another thread would not be counted.
    /// </summary>
    private static long Allocated(Action read)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        read();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>A bundle whose asset entries hold only zeros, which deflate to almost nothing.</summary>
    private static byte[] ZeroEntries(params (string Path, int Length)[] entries)
    {
        var assets = string.Join(",", entries.Select(e => $$"""{"name":"{{e.Path}}","kind":"text","path":"{{e.Path}}"}"""));
        var descriptor = $$"""{"format":1,"name":"zeros.bundle","variant":"","assets":[{{assets}}]}""";
        var zeros = new byte[1024 * 1024];
        using var buffer = new MemoryStream();
        // The inner block disposes the archive before buffer.ToArray, because the zip's central
        // directory is written on disposal.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var s = zip.CreateEntry("bundle.json").Open())
            {
                s.Write(Encoding.UTF8.GetBytes(descriptor));
            }
            foreach (var (path, length) in entries)
            {
                using var s = zip.CreateEntry(path, CompressionLevel.Optimal).Open();
                for (int written = 0; written < length; written += zeros.Length)
                {
                    s.Write(zeros, 0, Math.Min(zeros.Length, length - written));
                }
            }
        }
        return buffer.ToArray();
    }

    /// <summary>Rewrites the uncompressed size an entry's local and central headers give.</summary>
    private static void DeclareSize(byte[] zip, string entry, uint size)
    {
        var name = Encoding.UTF8.GetBytes(entry);
        int patched = 0;
        // Looks for header signatures at every byte. The bound leaves 46 bytes, the fixed part of
        // a central header, so the accesses below stay inside the array.
        for (int i = 0; i + 46 <= zip.Length; i++)
        {
            uint signature = BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(i));
            // Offsets from the signature: a local header keeps its uncompressed size at 22 and its
            // name at 30, a central one at 24 and 46. Zero marks a position that is no header.
            var (nameAt, sizeAt) = signature switch
            {
                0x04034b50 => (30, 22),
                0x02014b50 => (46, 24),
                _ => (0, 0),
            };
            if (nameAt > 0 && zip.AsSpan(i + nameAt).StartsWith(name))
            {
                BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(i + sizeAt), size);
                patched++;
            }
        }
        // One local and one central header must match. StartsWith would also accept a longer name
        // with the same beginning, and this count would then fail.
        Assert.Equal(2, patched);
    }
}
