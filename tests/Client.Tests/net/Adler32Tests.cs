/*
 * Checks Adler-32 against known values and against the checksum in zlib data produced by the
 * development server's Deflate.
 */
using System.Buffers.Binary;
using System.Text;
using DevServer.Game;
using FenkGame.Network;

namespace GameClient.Tests.net;

public class Adler32Tests
{
    [Theory]
    [InlineData("", 0x00000001u)]
    [InlineData("a", 0x00620062u)]
    [InlineData("Wikipedia", 0x11E60398u)]
    public void MatchesPublishedValues(string text, uint expected)
    {
        Assert.Equal(expected, Adler32.Compute(Encoding.ASCII.GetBytes(text)));
    }

    /// <summary>
    /// 5552 is the longest run of 0xFF bytes whose sums fit in 32 bits before a reduction, so the
    /// lengths test both sides of it and two full runs (11,104).
    /// </summary>
    [Theory]
    [InlineData(15, false)]
    [InlineData(16, true)]
    [InlineData(33, false)]
    [InlineData(4102, false)]
    [InlineData(5551, true)]
    [InlineData(5552, true)]
    [InlineData(5553, true)]
    [InlineData(11_104, true)]
    [InlineData(70_001, false)]
    [InlineData(70_001, true)]
    public void AgreesWithTheTrailerZlibWrites(int length, bool allBitsSet)
    {
        // Bytes of 0xFF make the largest sums, those the reduction after each run must keep in 32 bits.
        var data = new byte[length];
        if (allBitsSet)
            Array.Fill(data, (byte)0xFF);
        else
            new Random(length).NextBytes(data);
        var zlib = ServerWire.Deflate(data);

        // A zlib stream ends with the big-endian Adler-32 of the uncompressed data.
        Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(zlib.AsSpan(zlib.Length - 4)), Adler32.Compute(data));
    }
}
