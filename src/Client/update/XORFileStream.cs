/// <summary>A read-only file stream whose reads deliver the file's bytes each XORed with the key's low 8 bits.</summary>
public sealed class XORFileStream : FileStream
{
    private readonly byte key;

    public XORFileStream(string path, int key)
        : base(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan)
    {
        this.key = (byte)(key & 0xFF);
    }

    public override bool CanWrite => false;

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = base.Read(buffer);
        for (var i = 0; i < read; i++)
        {
            buffer[i] ^= key;
        }
        return read;
    }

    public override int ReadByte()
    {
        var b = base.ReadByte();
        return b < 0 ? b : b ^ key;
    }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        var read = await base.ReadAsync(buffer, cancellationToken).ConfigureAwait(false);
        var span = buffer.Span;
        for (var i = 0; i < read; i++)
        {
            span[i] ^= key;
        }
        return read;
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException("XORFileStream cannot write");

    public override void Write(ReadOnlySpan<byte> buffer) => throw new NotSupportedException("XORFileStream cannot write");

    public override void WriteByte(byte value) => throw new NotSupportedException("XORFileStream cannot write");
}
