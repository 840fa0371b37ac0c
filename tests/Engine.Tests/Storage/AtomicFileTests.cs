/*
 * Checks that AtomicFile puts a finished file in place of the old one instead of writing over it.
 * The tests look at what a failed write leaves behind, at what a reader that already holds the old
 * file still sees, and at how backups are made and put back. HeldFile plays that reader: it opens
 * the file before the change and reads it afterwards.
 */
using Engine;
using TestSupport;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each one works in its own folder,
    /// removed by Dispose.
    /// </summary>
    private readonly TempDirectory folder = new("atomic-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AWriteThatFailsHalfWayLeavesTheOldFileWholeAndNoTemporaryFile()
    {
        string path = Path.Combine(folder.Path, "sub", "bundle.bin");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Two bytes are written before the failure, so the test covers a partly written file
            // and not just an empty one. The exception must reach the caller.
            stream.Write([9, 9]);
            throw new IOException("disk went away");
        }));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.False(File.Exists(AtomicFile.TempPathOf(path)));
    }

    [Fact]
    public void AWriteReplacesTheFileAndCreatesItsFolder()
    {
        // Neither "a" nor "b" exists yet, so the first write has to create both levels.
        string path = Path.Combine(folder.Path, "a", "b", "file.bin");
        AtomicFile.WriteAllBytes(path, [1]);
        AtomicFile.WriteAllBytes(path, [4, 5]);

        Assert.Equal([4, 5], File.ReadAllBytes(path));
    }

    [Fact]
    public void ACopyTakesTheTargetsPlaceSoAReaderOfTheOldOneKeepsItWhole()
    {
        string source = Path.Combine(folder.Path, "source.bin");
        string target = Path.Combine(folder.Path, "target.bin");
        File.WriteAllBytes(source, [7, 8, 9]);
        File.WriteAllBytes(target, [1, 2, 3, 4]);
        // Opened before the copy: had Copy written into the existing file, the held reader would
        // see 7, 8, 9 instead of the old bytes.
        using var held = new HeldFile(target);

        AtomicFile.Copy(source, target);

        Assert.Equal([1, 2, 3, 4], held.Read());
        Assert.Equal([7, 8, 9], File.ReadAllBytes(target));
        Assert.Equal([7, 8, 9], File.ReadAllBytes(source));
    }

    /// <summary>
    /// The four cases cross an existing or missing old target with a wanted or unwanted backup. A
    /// missing target is no error, and a null backup path means the old content is dropped.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AReplaceRenamesTheSourceOverTheTargetAndCopiesAnOldTargetToTheBackup(bool oldTarget, bool withBackup)
    {
        string source = Path.Combine(folder.Path, "LinuxNew");
        string target = Path.Combine(folder.Path, "Linux");
        string backup = Path.Combine(folder.Path, "LinuxBack");
        File.WriteAllBytes(source, [2, 2]);
        if (oldTarget)
        {
            File.WriteAllBytes(target, [1]);
        }

        AtomicFile.Replace(source, target, withBackup ? backup : null);

        Assert.Equal([2, 2], File.ReadAllBytes(target));
        Assert.False(File.Exists(source));
        // A backup appears only when there was something to back up and a path was given.
        Assert.Equal(oldTarget && withBackup, File.Exists(backup));
        if (File.Exists(backup))
        {
            Assert.Equal([1], File.ReadAllBytes(backup));
        }
    }

    [Fact]
    public void AReplaceWithABackupLeavesTheOldTargetWholeForAReaderThatHoldsIt()
    {
        string source = Path.Combine(folder.Path, "LinuxNew");
        string target = Path.Combine(folder.Path, "Linux");
        File.WriteAllBytes(source, [2, 2]);
        File.WriteAllBytes(target, [1, 1, 1]);
        using var held = new HeldFile(target);

        // The backup must be a copy and the new file must arrive by rename; the held reader then
        // keeps the old three bytes throughout.
        AtomicFile.Replace(source, target, Path.Combine(folder.Path, "LinuxBack"));

        Assert.Equal([1, 1, 1], held.Read());
    }

    /// <summary>
    /// With only a backup, it becomes the target and the result is true. With both, the target
    /// wins, the backup is deleted and the result is false. With neither, nothing happens and no
    /// target appears.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, "backup")]
    [InlineData(true, true, false, "target")]
    [InlineData(true, false, false, "target")]
    [InlineData(false, false, false, null)]
    public void ABackupIsPutBackOnlyWhenItsTargetIsMissingAndIsDroppedBesideOne(bool target, bool backup, bool restored, string? left)
    {
        string targetPath = Path.Combine(folder.Path, "Linux");
        string backupPath = Path.Combine(folder.Path, "LinuxBack");
        if (target)
        {
            File.WriteAllText(targetPath, "target");
        }
        if (backup)
        {
            File.WriteAllText(backupPath, "backup");
        }

        Assert.Equal(restored, AtomicFile.RestoreBackup(targetPath, backupPath));

        Assert.Equal(left, File.Exists(targetPath) ? File.ReadAllText(targetPath) : null);
        // The backup is gone in each case, either moved into place or deleted, so it cannot later
        // bring back old content.
        Assert.False(File.Exists(backupPath));
    }
}
