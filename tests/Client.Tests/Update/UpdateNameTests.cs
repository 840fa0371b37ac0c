/*
 * Feeds good and bad names to two places where ResourceUpdateModule takes them in: the file list
 * read by CheckLocalPathABFileList and the verify record written by AddToFileTxtVerify. Good names
 * accompany the bad one in either test, so a refusal that stopped the rest or damaged the list
 * would show.
 */
using System.Text;

namespace GameClient.Tests.Update;

/// <summary>
/// Names from the file list and the download queue become file names: only plain names of at most
/// 255 UTF-8 bytes are taken, and a refused one is logged and changes nothing else.
/// </summary>
public sealed class UpdateNameTests : DataFolderTest
{
    /// <summary>
    /// The last name has 86 characters of 3 UTF-8 bytes: 258, just over the limit.
    /// </summary>
    public static TheoryData<string> RefusedBundleNames =>
        ["/etc/hostname", "../../x", "sub/a.bundle", "..", "", "a\\b.bundle", new string('漢', 86)];

    /// <summary>
    /// The limit counts bytes, not characters: 85 × 3 = 255 is taken, 86 × 3 = 258 is refused.
    /// </summary>
    [Theory]
    [InlineData('a', 255, true)]
    [InlineData('a', 256, false)]
    [InlineData('漢', 85, true)]
    [InlineData('漢', 86, false)]
    [InlineData('漢', 200, false)]
    public void A_file_list_name_is_taken_only_when_it_fits_in_255_bytes(char character, int count, bool taken)
    {
        var name = new string(character, count);
        File.WriteAllText(Downloaded + ResourceUpdateModule.FileListName, FileListOf(name, "b.bundle"));
        var module = NewModule();

        module.CheckLocalPathABFileList();

        Assert.Equal(taken ? [name, "b.bundle"] : ["b.bundle"], module.NeedUpdateABFileList);
        Assert.Equal(taken ? [] : ["[TryDownloadFileTxt]refused file list name:" + name], Errors);
    }

    [Theory]
    [MemberData(nameof(RefusedBundleNames))]
    public void A_verify_record_under_a_name_that_is_not_a_plain_file_name_is_refused_and_loses_nothing(string name)
    {
        var module = NewModule();
        BundleStore.SaveDownloaded("a.bundle", [1]);
        module.AddToFileTxtVerify("a.bundle");
        var list = Downloaded + ResourceUpdateModule.VerifyListName;
        // Compared byte for byte after the refusal, so a reordered or reformatted list would fail
        // too.
        var before = File.ReadAllBytes(list);

        module.AddToFileTxtVerify(name);

        Assert.Equal(["[AddToFileTxtVerify]refused bundle name:" + name], Errors);
        Assert.Equal(before, File.ReadAllBytes(list));
        BundleStore.SaveDownloaded("b.bundle", [2]);
        module.AddToFileTxtVerify("b.bundle");
        var text = Encoding.UTF8.GetString(File.ReadAllBytes(list));
        Assert.Contains("\"a.bundle\"", text);
        Assert.Contains("\"b.bundle\"", text);
    }
}
