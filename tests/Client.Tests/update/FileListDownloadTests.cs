/*
 * Drives the update module's download of the checksum text and then the file list, with a local
 * folder standing at the download address. Serve writes both files there, Start creates a module
 * and begins the download, and RunFrames steps the engine so that the work can progress. A test
 * may serve other content between two runs and press OkFunc in the box to make the same module try
 * again.
 */
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace GameClient.Tests.update;

/// <summary>
/// The checksum text and the file list from the download address: a list that does not match
/// its checksum is fetched up to six times before the player is asked (text 111), a missing file
/// asks at once, and nothing that was not checked is staged or put in force.
/// </summary>
public sealed class FileListDownloadTests : DataFolderTest
{
    private string Source => Path.Combine(Root, "server");

    [Fact]
    public void AListThatNeverMatchesIsFetchedSixTimesThenTheBoxAsksAndItsOkStartsCountingAgain()
    {
        var list = Encoding.UTF8.GetBytes(FileListOf("a.bundle"));
        // The digest is well formed but does not match the list, so each fetch ends in a mismatch.
        Serve(list, new string('0', 32));
        var module = Start();

        // Sixty steps of 0.125 make 7.5 of engine time, more than the attempts need, so a count of
        // 6 shows that fetching stopped there.
        RunFrames(60);

        Assert.False(module.CheckFileTxtMD5Ok);
        Assert.Equal(6, module.FileTxtAttempts);
        Assert.Equal(StringConst.GetText(ResourceUpdateModule.DownloadRetryTextId), UI_MessageBox_Manager.GetInst().CurrentInfo.ContentText);
        Assert.Empty(Directory.GetFiles(Downloaded));

        // The right digest has to be in place before OkFunc runs, since that call starts the new
        // round.
        Serve(list, Convert.ToHexStringLower(MD5.HashData(list)));
        UI_MessageBox_Manager.GetInst().CurrentInfo.OkFunc!();
        RunFrames(10);

        Assert.True(module.CheckFileTxtMD5Ok);
        Assert.Equal(0, module.FileTxtAttempts);
        Assert.Equal(3, module.ABNameAndFileSizeList["a.bundle"]);
        // The checked list waits under its name plus "New". The name in force stays absent until
        // RefreshDPathManifestFileAndClientJson is called, which this test does not do.
        Assert.Equal(list, File.ReadAllBytes(Downloaded + ResourceUpdateModule.FileListName + "New"));
        Assert.False(File.Exists(Downloaded + ResourceUpdateModule.FileListName));
    }

    [Fact]
    public void AListInForceWithTheServedChecksumIsNotDownloadedAgain()
    {
        var list = Encoding.UTF8.GetBytes(FileListOf("a.bundle"));
        File.WriteAllBytes(Downloaded + ResourceUpdateModule.FileListName, list);
        // The served list is empty and could not match the digest, so success has to come from the
        // list already in the data folder. The line break after the digest must not spoil the
        // comparison.
        Serve([], Convert.ToHexStringLower(MD5.HashData(list)) + "\n");
        var module = Start();

        RunFrames(5);

        Assert.True(module.CheckFileTxtMD5Ok);
        Assert.Contains("TryCheckFileTxt Ok ,need not download filelist", Infos);
        Assert.Equal(3, module.ABNameAndFileSizeList["a.bundle"]);
    }

    [Fact]
    public void AMissingChecksumTextAsksThePlayerAndEachOkTriesAgain()
    {
        // The platform folder exists without any files, so the very first request, the one for the
        // checksum text, fails.
        Directory.CreateDirectory(Path.Combine(Source, "Linux"));
        var module = Start();

        RunFrames(5);

        var box = UI_MessageBox_Manager.GetInst().CurrentInfo;
        Assert.Equal(StringConst.GetText(ResourceUpdateModule.DownloadRetryTextId), box.ContentText);
        Assert.Contains(Warnings, w => w.StartsWith("[DownloadAndWriteToFile]/Linux/FileList.json.md5,", StringComparison.Ordinal));
        var list = Encoding.UTF8.GetBytes(FileListOf("a.bundle"));
        Serve(list, Convert.ToHexStringLower(MD5.HashData(list)));
        box.OkFunc!();
        RunFrames(10);

        Assert.True(module.CheckFileTxtMD5Ok);
    }

    [Fact]
    public void AnEmptyAddressIsLoggedAndFetchesNothing()
    {
        // Url is left unset here, unlike in Start, so the download stops before a request.
        var module = NewModule();
        module.TryDownloadFileTxt(true);
        RunFrames(3);

        Assert.Equal(["DoDownloadFileTxt Error: url is null"], Errors);
        Assert.False(module.CheckFileTxtMD5Ok);
    }

    /// <summary>
    /// Returns while the download is still under way; callers must run frames before they check its
    /// results.
    /// </summary>
    private ResourceUpdateModule Start()
    {
        var module = NewModule();
        module.Url = Source;
        module.TryDownloadFileTxt(true);
        return module;
    }

    /// <summary>
    /// Replaces what an earlier call served, which lets a test turn a failing server into a good
    /// one.
    /// </summary>
    private void Serve(byte[] list, string digest)
    {
        Directory.CreateDirectory(Path.Combine(Source, "Linux"));
        File.WriteAllBytes(Path.Combine(Source, "Linux", ResourceUpdateModule.FileListName), list);
        File.WriteAllText(Path.Combine(Source, "Linux", ResourceUpdateModule.FileListDigestName), digest);
    }

    private static void RunFrames(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            EngineLoop.Step(0.125);
        }
    }
}
