/*
 * Advances an MD5 state block by block and closes a message into its digest. The caller does the
 * buffering: it passes each full 64-byte block to the public TransformBlock, which updates the
 * state by reference, then hands the leftover bytes and the total bit count to GetHashFinalBlock.
 * Both rely on the private span overload, which runs the 64 steps. Nothing is kept here between
 * calls except the constant tables, so the blocks of one message must arrive in order with the
 * same state.
 */
using System.Buffers.Binary;
using System.Numerics;

/// <summary>The block routines of MD5 (RFC 1321).</summary>
public static class Md5Core
{
    public const int BlockSize = 64;

    // T[i] = floor(2^32 * |sin(i + 1)|).
    private static readonly uint[] T =
    [
        0xd76aa478, 0xe8c7b756, 0x242070db, 0xc1bdceee, 0xf57c0faf, 0x4787c62a, 0xa8304613, 0xfd469501,
        0x698098d8, 0x8b44f7af, 0xffff5bb1, 0x895cd7be, 0x6b901122, 0xfd987193, 0xa679438e, 0x49b40821,
        0xf61e2562, 0xc040b340, 0x265e5a51, 0xe9b6c7aa, 0xd62f105d, 0x02441453, 0xd8a1e681, 0xe7d3fbc8,
        0x21e1cde6, 0xc33707d6, 0xf4d50d87, 0x455a14ed, 0xa9e3e905, 0xfcefa3f8, 0x676f02d9, 0x8d2a4c8a,
        0xfffa3942, 0x8771f681, 0x6d9d6122, 0xfde5380c, 0xa4beea44, 0x4bdecfa9, 0xf6bb4b60, 0xbebfbc70,
        0x289b7ec6, 0xeaa127fa, 0xd4ef3085, 0x04881d05, 0xd9d4d039, 0xe6db99e5, 0x1fa27cf8, 0xc4ac5665,
        0xf4292244, 0x432aff97, 0xab9423a7, 0xfc93a039, 0x655b59c3, 0x8f0ccc92, 0xffeff47d, 0x85845dd1,
        0x6fa87e4f, 0xfe2ce6e0, 0xa3014314, 0x4e0811a1, 0xf7537e82, 0xbd3af235, 0x2ad7d2bb, 0xeb86d391,
    ];

    private static readonly int[] Shift =
    [
        7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22,
        5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20,
        4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23,
        6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21,
    ];

    /// <summary>Runs the compression function over the 64-byte block at the offset and adds it into the state.</summary>
    public static void TransformBlock(byte[] input, int offset, ref Md5State state) =>
        TransformBlock(input.AsSpan(offset, BlockSize), ref state);

    /// <summary>
    /// Completes the message: pads the last <paramref name="length"/> buffered bytes, appends the
    /// total length in bits and returns the 16-byte digest.
    /// </summary>
    public static byte[] GetHashFinalBlock(byte[] input, int offset, int length, Md5State state, long totalBits)
    {
        // The state came in by value, so the transforms below leave the caller's chaining words as
        // they were.
        Span<byte> block = stackalloc byte[BlockSize];
        block.Clear();
        input.AsSpan(offset, length).CopyTo(block);
        block[length] = 0x80;
        // The 0x80 marker and the 8-byte length must both fit behind the data, so 55 bytes is the
        // most one block can close (55 + 1 + 8 = 64). With 56, the marker sits at index 56, where
        // the length belongs, so this block is compressed first and a zeroed second one carries
        // the length.
        if (length > 55)
        {
            TransformBlock(block, ref state);
            block.Clear();
        }

        BinaryPrimitives.WriteInt64LittleEndian(block[56..], totalBits);
        TransformBlock(block, ref state);

        byte[] digest = new byte[16];
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(0), state.A);
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(4), state.B);
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(8), state.C);
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(12), state.D);
        return digest;
    }

    private static void TransformBlock(ReadOnlySpan<byte> block, ref Md5State state)
    {
        Span<uint> x = stackalloc uint[16];
        for (int i = 0; i < 16; i++)
        {
            x[i] = BinaryPrimitives.ReadUInt32LittleEndian(block[(i * 4)..]);
        }

        uint a = state.A, b = state.B, c = state.C, d = state.D;
        for (int i = 0; i < 64; i++)
        {
            uint f;
            int g;
            // The shift gives the round, 0 to 3. Each round reads all 16 words once, in its own
            // order: at i = 16 and 17, round 1 takes words (5 * 16 + 1) & 15 = 1 and then 6.
            switch (i >> 4)
            {
                case 0:
                    f = (b & c) | (~b & d);
                    g = i;
                    break;
                case 1:
                    f = (d & b) | (~d & c);
                    g = (5 * i + 1) & 15;
                    break;
                case 2:
                    f = b ^ c ^ d;
                    g = (3 * i + 5) & 15;
                    break;
                default:
                    f = c ^ (b | ~d);
                    g = (7 * i) & 15;
                    break;
            }

            uint rotated = BitOperations.RotateLeft(a + f + T[i] + x[g], Shift[i]);
            a = d;
            d = c;
            c = b;
            b += rotated;
        }

        // Adding onto the words from before the block chains it to its predecessors; the sums must
        // wrap modulo 2^32.
        state.A += a;
        state.B += b;
        state.C += c;
        state.D += d;
    }
}
