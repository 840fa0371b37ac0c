namespace GameClient.Tests.update;

/// <summary>The shared buffer that whole files are read into for their digests.</summary>
public sealed class CacheStreamTests : IDisposable
{
    public void Dispose() => CacheStream.Clear();

    [Fact]
    public void NoSourceAnEmptySourceOrOneAtItsEndGivesNothing()
    {
        var atEnd = new MemoryStream([1, 2]);
        atEnd.Position = 2;

        Assert.Null(CacheStream.Read(null));
        Assert.Null(CacheStream.Read(new MemoryStream()));
        Assert.Null(CacheStream.Read(atEnd));
    }

    [Fact]
    public void ASourceLongerThanTheStartingBufferIsReadWholeThroughShortReads()
    {
        var bytes = Enumerable.Range(0, CacheStream.BufferBytes * 3 + 5).Select(i => (byte)(i * 7)).ToArray();

        var read = CacheStream.Read(new TrickleStream(bytes))!;

        Assert.Equal(bytes.Length, read.Length);
        Assert.Equal(0, read.Position);
        Assert.Equal(bytes, read.ToArray());
        Assert.False(CacheStream.IsBusy);
        Assert.Same(read, CacheStream.Read(new MemoryStream([9])));
    }

    // Hands out at most 1000 bytes a read, as a pipe or a network file may.
    private sealed class TrickleStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, 1000));

        public override int Read(Span<byte> buffer) => base.Read(buffer[..Math.Min(buffer.Length, 1000)]);
    }
}
