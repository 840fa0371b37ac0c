using System.Text;
using Engine;

namespace GameClient.Tests.update;

/// <summary>
/// Names from the file list and the download queue become file names: only plain names of at most
/// 255 UTF-8 bytes are taken, and a refused one is logged and changes nothing else.
/// </summary>
public sealed class UpdateNameTests : DataFolderTest
{
    public static TheoryData<string> RefusedBundleNames =>
        ["/etc/hostname", "../../x", "sub/a.bundle", "..", "", "a\\b.bundle", new string('漢', 86)];

    [Theory]
    [InlineData('a', 248, true)]
    [InlineData('a', 249, false)]
    [InlineData('漢', 82, true)]
    [InlineData('漢', 83, false)]
    [InlineData('漢', 200, false)]
    public void AFileListNameIsTakenOnlyWhenItFitsIn255Bytes(char character, int count, bool taken)
    {
        // With the bundle extension, which the file list's names need to be taken at all.
        var name = new string(character, count) + BundleNaming.Extension;
        File.WriteAllText(Downloaded + ResourceUpdateModule.FileListName, FileListOf(name, "b.bundle"));
        var module = NewModule();

        module.CheckLocalPathABFileList();

        Assert.Equal(taken ? [name, "b.bundle"] : ["b.bundle"], module.NeedUpdateABFileList);
        Assert.Equal(taken ? [] : ["[TryDownloadFileTxt]refused file list name:" + name], Errors);
    }

    [Theory]
    [MemberData(nameof(RefusedBundleNames))]
    public void AVerifyRecordUnderANameThatIsNotAPlainFileNameIsRefusedAndLosesNothing(string name)
    {
        var module = NewModule();
        BundleStore.SaveDownloaded("a.bundle", [1]);
        module.AddToFileTxtVerify("a.bundle");

        module.AddToFileTxtVerify(name);

        Assert.Equal(["[AddToFileTxtVerify]refused bundle name:" + name], Errors);
        Assert.Equal(["a.bundle"], module.VerifyRecords.Keys);
        BundleStore.SaveDownloaded("b.bundle", [2]);
        module.AddToFileTxtVerify("b.bundle");
        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
        var text = Encoding.UTF8.GetString(File.ReadAllBytes(Downloaded + ResourceUpdateModule.VerifyListName));
        Assert.Contains("\"a.bundle\"", text);
        Assert.Contains("\"b.bundle\"", text);
    }
}
