/*
 * Follows a download from its pending file, the final name with "New" added, to its place in the
 * download folder. While UpdateStaging.IsOpen is set, SaveBytesToFile only stages;
 * RefreshDPathManifestFileAndClientJson commits the staged set and ends the staging, after which
 * saves go straight into place. The remaining tests lay out files as a cut-off run would leave
 * them and call the start-up recovery or TakeVerified on them.
 */
using System.Security.Cryptography;
using Engine;

namespace GameClient.Tests.update;

/// <summary>
/// Downloaded files wait beside their final names until the commit moves the whole set into
/// place; a commit cut off after its list was written is completed at the next start, and pending
/// files a cut-off update left are taken when they still match the file list.
/// </summary>
public sealed class UpdateStagingTests : DataFolderTest
{
    /// <summary>
    /// Old and New have the same length, so only the content tells which version of a file is in
    /// place.
    /// </summary>
    private static readonly byte[] Old = [1, 1, 1];
    private static readonly byte[] New = [2, 2, 2];

    /// <summary>
    /// Covers a replaced file, a new one and the file list itself: a reader must not meet a new
    /// list beside old bundles, so none may change before the commit.
    /// </summary>
    [Fact]
    public void StagedFilesLeaveTheOldSetInPlaceUntilTheCommitMovesThemAllAndLeavesNoPendingFile()
    {
        File.WriteAllBytes(Downloaded + "a.bundle", Old);
        File.WriteAllBytes(Downloaded + ResourceUpdateModule.FileListName, Old);
        UpdateStaging.IsOpen = true; // an update gathers its set
        ResourceUpdateModule.SaveBytesToFile("a.bundle", New);
        ResourceUpdateModule.SaveBytesToFile("b.bundle", New);
        UpdateStaging.Stage(ResourceUpdateModule.FileListName, New);

        Assert.Equal(Old, File.ReadAllBytes(Downloaded + "a.bundle"));
        Assert.False(File.Exists(Downloaded + "b.bundle"));
        Assert.Equal(Old, File.ReadAllBytes(Downloaded + ResourceUpdateModule.FileListName));

        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();

        Assert.All(new[] { "a.bundle", "b.bundle", ResourceUpdateModule.FileListName }, n => Assert.Equal(New, File.ReadAllBytes(Downloaded + n)));
        // Neither pending files nor the commit list may remain, or the next start would take the
        // commit for an unfinished one.
        Assert.Empty(Directory.GetFiles(Downloaded, "*New"));
        Assert.False(File.Exists(Downloaded + UpdateStaging.CommitListName));
    }

    /// <summary>
    /// The commit closes the staging, so b.bundle gets its final name without a second commit. The
    /// name check holds on this direct path too.
    /// </summary>
    [Fact]
    public void ABundleFetchedOnDemandAfterTheCommitIsInPlaceAtOnce()
    {
        UpdateStaging.IsOpen = true;
        ResourceUpdateModule.SaveBytesToFile("a.bundle", Old);
        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();

        // Nothing would commit it later: a download outside an update stands alone.
        ResourceUpdateModule.SaveBytesToFile("b.bundle", New);

        Assert.Equal(New, File.ReadAllBytes(Downloaded + "b.bundle"));
        Assert.Empty(Directory.GetFiles(Downloaded, "*New"));
        Assert.Throws<InvalidDataException>(() => ResourceUpdateModule.SaveBytesToFile("../x.bundle", New));
    }

    /// <summary>
    /// Each file stands for one case. The listed a.bundle still has its pending file and is moved;
    /// b.bundle has none left and keeps its content; c.bundleNew is not listed and stays pending;
    /// the .tmp file is removed. The entry that points outside the folder creates nothing there and
    /// does not stop the others.
    /// </summary>
    [Fact]
    public void ACommitCutOffAfterItsListIsCompletedAtTheNextStartAndPendingFilesOutsideItStay()
    {
        File.WriteAllBytes(Downloaded + "a.bundle", Old);
        File.WriteAllBytes(Downloaded + "a.bundleNew", New);
        File.WriteAllBytes(Downloaded + "b.bundle", New);
        File.WriteAllBytes(Downloaded + "c.bundleNew", New);
        File.WriteAllBytes(Downloaded + "d.bundle.tmp", [9]);
        // The list names b.bundle, which the cut-off commit had already moved.
        File.WriteAllText(Downloaded + UpdateStaging.CommitListName, "a.bundle\nb.bundle\n../escape");

        UpdateStaging.CompleteInterruptedCommit();

        Assert.Equal(New, File.ReadAllBytes(Downloaded + "a.bundle"));
        Assert.Equal(New, File.ReadAllBytes(Downloaded + "b.bundle"));
        Assert.Equal(New, File.ReadAllBytes(Downloaded + "c.bundleNew"));
        Assert.False(File.Exists(Downloaded + "a.bundleNew"));
        Assert.False(File.Exists(Downloaded + "d.bundle.tmp"));
        Assert.False(File.Exists(Downloaded + UpdateStaging.CommitListName));
        Assert.False(File.Exists(Path.Combine(Downloaded, "..", "escape")));
    }

    /// <summary>
    /// The list is what marks a commit as begun. Without it the pending set may be incomplete, so
    /// a.bundle must stay old.
    /// </summary>
    [Fact]
    public void WithoutACommitListTheNextStartLeavesEveryFileAsItIs()
    {
        File.WriteAllBytes(Downloaded + "a.bundle", Old);
        File.WriteAllBytes(Downloaded + "a.bundleNew", New);

        UpdateStaging.CompleteInterruptedCommit();

        Assert.Equal(Old, File.ReadAllBytes(Downloaded + "a.bundle"));
        Assert.Equal(New, File.ReadAllBytes(Downloaded + "a.bundleNew"));
    }

    /// <summary>
    /// New is 3 bytes long, so the second row fails on size although the digest matches, and the
    /// third fails on the digest alone. A refused pending file is deleted, while a taken one stays
    /// pending and joins StagedNames for the next commit.
    /// </summary>
    [Theory]
    [InlineData(3, true, true)]
    [InlineData(4, true, false)]
    [InlineData(3, false, false)]
    public void APendingFileOfAnEarlierRunIsTakenOnlyWithTheListedSizeAndMd5(long size, bool sameDigest, bool taken)
    {
        File.WriteAllBytes(Downloaded + "a.bundleNew", New);
        var md5 = sameDigest ? Convert.ToHexStringLower(MD5.HashData(New)) : new string('0', 32);

        Assert.Equal(taken, UpdateStaging.TakeVerified("a.bundle", size, md5));

        Assert.Equal(taken, File.Exists(Downloaded + "a.bundleNew"));
        Assert.Equal(taken ? ["a.bundle"] : [], UpdateStaging.StagedNames);
    }

    /// <summary>
    /// The third name starts inside the folder but climbs out once resolved, so looking only at the
    /// start of a name would miss it.
    /// </summary>
    [Theory]
    [InlineData("../a.bundle")]
    [InlineData("/tmp/a.bundle")]
    [InlineData("sub/../../a.bundle")]
    public void AStagedNameThatLeavesTheFolderIsRefusedAndWritesNothing(string name)
    {
        Assert.Throws<InvalidDataException>(() => ResourceUpdateModule.SaveBytesToFile(name, New));

        // Searching all of Root shows that the refusal came before any pending or temporary file
        // was written.
        Assert.Empty(Directory.GetFiles(Root, "*", SearchOption.AllDirectories));
        Assert.Empty(UpdateStaging.StagedNames);
    }
}
