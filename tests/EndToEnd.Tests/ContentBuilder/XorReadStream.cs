/*
 * Wraps a file in a forward-only, read-only stream that decodes bytes as they are read. Every byte
 * is XORed with the same key, so decoding does not depend on the position. Disposing it closes the
 * file.
 */
namespace EndToEnd.Tests.ContentBuilder;

/// <summary>Reads a file XORing each byte with a key, the way the client opens scrambled installed bundles.</summary>
internal sealed class XorReadStream(string path, byte key) : Stream
{
    private readonly FileStream file = File.OpenRead(path);

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => file.Length;
    public override long Position { get => file.Position; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count)
    {
        // A read may return fewer bytes than asked for, so only the n bytes received are XORed:
        // offset 4 and n 3 touch indexes 4 to 6. At the end n is 0 and the buffer stays untouched.
        var n = file.Read(buffer, offset, count);
        for (var i = offset; i < offset + n; i++)
        {
            buffer[i] ^= key;
        }
        return n;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            file.Dispose();
        }
        base.Dispose(disposing);
    }
}
