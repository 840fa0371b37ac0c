using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace FenkGame.Network;

/// <summary>The Adler-32 checksum that ends a zlib stream.</summary>
internal static class Adler32
{
    private const uint Modulus = 65521;

    // 5552 bytes is the longest run whose sums cannot overflow 32 bits before the reduction.
    private const int RunLength = 5552;

    private const int BlockLength = 16;

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        while (!data.IsEmpty)
        {
            var run = data[..Math.Min(data.Length, RunLength)];
            data = data[run.Length..];
            var blocks = Vector128.IsHardwareAccelerated ? run.Length - (run.Length % BlockLength) : 0;
            if (blocks > 0)
                AddBlocks(run[..blocks], ref a, ref b);
            foreach (var value in run[blocks..])
            {
                a += value;
                b += a;
            }
            a %= Modulus;
            b %= Modulus;
        }
        return (b << 16) | a;
    }

    /// <summary>
    /// The same sums sixteen bytes at a time: byte i of a block adds itself to a and 16 − i times
    /// itself to b, and each block adds 16 times the a it started with to b.
    /// </summary>
    private static void AddBlocks(ReadOnlySpan<byte> blocks, ref uint a, ref uint b)
    {
        var weights0 = Vector128.Create(16u, 15, 14, 13);
        var weights1 = Vector128.Create(12u, 11, 10, 9);
        var weights2 = Vector128.Create(8u, 7, 6, 5);
        var weights3 = Vector128.Create(4u, 3, 2, 1);
        var sums = Vector128<uint>.Zero;
        var earlierSums = Vector128<uint>.Zero;
        var weighted = Vector128<uint>.Zero;
        ref var start = ref MemoryMarshal.GetReference(blocks);
        for (nuint offset = 0; offset < (nuint)blocks.Length; offset += BlockLength)
        {
            var (low, high) = Vector128.Widen(Vector128.LoadUnsafe(ref start, offset));
            var (x0, x1) = Vector128.Widen(low);
            var (x2, x3) = Vector128.Widen(high);
            earlierSums += sums;
            sums += x0 + x1 + x2 + x3;
            weighted += (x0 * weights0) + (x1 * weights1) + (x2 * weights2) + (x3 * weights3);
        }
        b += ((uint)blocks.Length * a) + (BlockLength * Vector128.Sum(earlierSums)) + Vector128.Sum(weighted);
        a += Vector128.Sum(sums);
    }
}
