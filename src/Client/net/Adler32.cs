namespace FenkGame.Network;

/// <summary>The Adler-32 checksum that ends a zlib stream.</summary>
internal static class Adler32
{
    private const uint Modulus = 65521;

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        while (!data.IsEmpty)
        {
            // 5552 bytes is the longest run whose sums cannot overflow 32 bits before the reduction.
            var run = data[..Math.Min(data.Length, 5552)];
            foreach (var value in run)
            {
                a += value;
                b += a;
            }
            a %= Modulus;
            b %= Modulus;
            data = data[run.Length..];
        }
        return (b << 16) | a;
    }
}
