/// <summary>A read-only file stream whose reads deliver the file's bytes each XORed with the key's low 8 bits.</summary>
public sealed class XORFileStream : Stream
{
    private readonly FileStream file;
    private readonly byte key;

    public XORFileStream(string path, int key)
    {
        file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
        // The cast keeps one byte, so 0x1234 becomes 0x34; a key whose low byte is 0 leaves the
        // data unchanged.
        this.key = (byte)(key & 0xFF);
    }

    public override bool CanRead => true;

    public override bool CanSeek => file.CanSeek;

    public override bool CanWrite => false;

    public override long Length => file.Length;

    /// <summary>
    /// Positions match the file's one to one: the same key byte applies at every offset, so a jump
    /// needs no key realignment.
    /// </summary>
    public override long Position
    {
        get => file.Position;
        set => file.Position = value;
    }

    /// <summary>
    /// Goes through the span overload, so the XOR is applied exactly once.
    /// </summary>
    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = file.Read(buffer);
        // Only the bytes just read are changed (0x41 with key 0x34 gives 0x75); a short read
        // leaves the buffer's tail alone, and 0 at the end skips the loop.
        for (var i = 0; i < read; i++)
        {
            buffer[i] ^= key;
        }
        return read;
    }

    public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException("XORFileStream cannot write");

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException("XORFileStream cannot write");

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            file.Dispose();
        }
        base.Dispose(disposing);
    }
}
