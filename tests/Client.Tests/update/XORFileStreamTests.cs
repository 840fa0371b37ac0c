/*
 * Reads a scrambled file back through XORFileStream in three calls, checking the plain bytes, the
 * counts returned and the end of the file.
 */
using TestSupport;

namespace GameClient.Tests.update;

/// <summary>Reading a scrambled bundle file: every byte XORed with the key's low byte.</summary>
public sealed class XORFileStreamTests : IDisposable
{
    private static readonly byte[] Plain = [0, 1, 2, 3, 4, 5, 6, 7, 8, 250];

    private readonly TempDirectory folder = new("xor-stream-");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// 511 is 0x1FF, whose low byte is 255, so both keys undo the same scrambling.
    /// </summary>
    [Theory]
    [InlineData(255)]
    [InlineData(511)]
    public void PiecesReadAtGrowingOffsetsGiveThePlainBytes(int key)
    {
        var path = Path.Combine(folder.Path, "b.bundle");
        File.WriteAllBytes(path, ClientHost.Util.EncryptBuff(Plain, 255));
        var buffer = new byte[12];
        // A marker just past the ten plain bytes: the second read asks for six, gets four and must
        // leave it alone.
        buffer[10] = 99;
        using var stream = new XORFileStream(path, key);

        Assert.Equal(6, stream.Read(buffer, 0, 6));
        Assert.Equal(4, stream.Read(buffer, 6, 6));
        Assert.Equal(0, stream.Read(buffer, 10, 2));

        Assert.Equal(Plain, buffer[..10]);
        Assert.Equal(99, buffer[10]);
        Assert.False(stream.CanWrite);
    }
}
