/*
 * Checks that stored files are replaced and not rewritten, for the file list, the verify list, the
 * client JSON and the manifest. The test writes old content, keeps that file open, lets Write
 * store new content through the client's own calls and then compares both sides. In each case the
 * new content is prepared first and RefreshDPathManifestFileAndClientJson then puts it in force.
 */
using System.Security.Cryptography;
using System.Text;
using Engine;
using TestSupport;

namespace GameClient.Tests.update;

/// <summary>
/// Every file the update module keeps takes its new content by replacing the old file, never by
/// rewriting it in place: a reader that held the old file, as a process killed mid-write would
/// leave it, still finds it whole.
/// </summary>
public sealed class StoredFileWriteTests : DataFolderTest
{
    [Theory]
    [InlineData(ResourceUpdateModule.FileListName)]
    [InlineData(ResourceUpdateModule.VerifyListName)]
    [InlineData(ResourceUpdateModule.ClientFileName)]
    [InlineData("Linux")]
    public void AStoredFileIsReplacedWholeAndItsOldContentStaysWholeForAReader(string file)
    {
        var path = Downloaded + file;
        var old = Encoding.UTF8.GetBytes(FileListOf("old.bundle"));
        File.WriteAllBytes(path, old);
        // The file must be held before the write: a replacement leaves the held file with its old
        // bytes, while a rewrite in place would show the new ones through it.
        using var held = new HeldFile(path);

        var written = Write(file);

        Assert.Equal(old, held.Read());
        Assert.Equal(written, File.ReadAllBytes(path));
        // Guards against a write that did nothing, which would also leave the held content
        // unchanged.
        Assert.NotEqual(old, written);
        Assert.Empty(Errors);
    }

    // Writes the file the way the client does; the bytes it should then hold.
    private byte[] Write(string file)
    {
        switch (file)
        {
            case ResourceUpdateModule.FileListName:
                return DownloadFileList();
            case ResourceUpdateModule.VerifyListName:
                // The bundle is stored before its record is added, so the record can carry the
                // size and digest of these three bytes.
                ResourceUpdateModule.SaveBytesToFile("a.bundle", [1, 2, 3]);
                NewModule().AddToFileTxtVerify("a.bundle");
                ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
                return Encoding.UTF8.GetBytes($$"""
                    {
                      "a.bundle": {
                        "name": "a.bundle",
                        "size": 3,
                        "MD5": "{{Convert.ToHexStringLower(MD5.HashData([1, 2, 3]))}}"
                      }
                    }
                    """);
            case ResourceUpdateModule.ClientFileName:
                ResourceUpdateModule.SaveNewClientJson([4]);
                // A manifest is left pending beside the client JSON, so one refresh has both to
                // put in force; the bytes returned are those of the JSON.
                BundleStore.SavePendingManifest([5]);
                ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
                return [4];
            // The remaining case is the manifest, stored under the platform name Linux.
            default:
                BundleStore.SavePendingManifest([6, 6]);
                ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
                return [6, 6];
        }
    }

    private byte[] DownloadFileList()
    {
        var source = Path.Combine(Root, "server");
        var list = Encoding.UTF8.GetBytes(FileListOf("new.bundle"));
        Directory.CreateDirectory(Path.Combine(source, "Linux"));
        File.WriteAllBytes(Path.Combine(source, "Linux", ResourceUpdateModule.FileListName), list);
        // The digest has to match the list, because an unmatched list is not staged and the loop
        // below would run out.
        File.WriteAllText(Path.Combine(source, "Linux", ResourceUpdateModule.FileListDigestName), Convert.ToHexStringLower(MD5.HashData(list)));
        var module = NewModule();
        module.Url = source;
        module.TryDownloadFileTxt(true);
        // Stops as soon as the list is checked, or after ten frames, when the assertion reports
        // the failure.
        for (var frame = 0; frame < 10 && !module.CheckFileTxtMD5Ok; frame++)
        {
            EngineLoop.Step(0.125);
        }
        Assert.True(module.CheckFileTxtMD5Ok);
        // Until this call the downloaded list lies beside the old one under another name, and the
        // old file is still in force.
        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
        return list;
    }
}
