/*
 * Opens the clear-cache dialog as from the login screen, runs the callback of either button by
 * hand, and checks the download folder and the verify records. The list is read before the dialog
 * opens, so there is one record to lose.
 */
namespace GameClient.Tests.update;

/// <summary>The clear-cache dialog: Cancel changes nothing; OK from the login screen clears the download folder's files.</summary>
public sealed class ClearCacheDialogTests : DataFolderTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CancelLeavesTheFilesAndOkFromTheLoginScreenClearsThem(bool confirm)
    {
        File.WriteAllBytes(Downloaded + "a.bundle", [1]);
        File.WriteAllText(Downloaded + ResourceUpdateModule.VerifyListName, FileListOf("a.bundle"));
        var module = NewModule();
        module.ReadFileListJsonVerify();

        module.DeleteLocalCacheDialog(true);
        var box = UI_MessageBox_Manager.GetInst().CurrentInfo;
        Assert.Equal(StringConst.GetText(110), box.ContentText);
        (confirm ? box.OkFunc : box.CancelFunc)!();

        // Either button closes the box, yet this flag stays set. Cancelling keeps the file and its
        // record, and confirming removes both.
        Assert.True(module.IsShowDeleteLocalCacheDialog);
        Assert.Null(UI_MessageBox_Manager.GetInst().CurrentBox);
        Assert.Equal(!confirm, File.Exists(Downloaded + "a.bundle"));
        Assert.Equal(confirm ? 0 : 1, module.VerifyRecords.Count);
    }
}
