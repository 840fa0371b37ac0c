using Engine;
using TestSupport;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory folder = new("atomic-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AWriteThatFailsHalfWayLeavesTheOldFileWholeAndNoTemporaryFile()
    {
        string path = Path.Combine(folder.Path, "sub", "bundle.bin");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write([9, 9]);
            throw new IOException("disk went away");
        }));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.False(File.Exists(AtomicFile.TempPathOf(path)));
    }

    [Fact]
    public void AWriteReplacesTheFileAndCreatesItsFolder()
    {
        string path = Path.Combine(folder.Path, "a", "b", "file.bin");
        AtomicFile.WriteAllBytes(path, [1]);
        AtomicFile.WriteAllBytes(path, [4, 5]);

        Assert.Equal([4, 5], File.ReadAllBytes(path));
    }
}
