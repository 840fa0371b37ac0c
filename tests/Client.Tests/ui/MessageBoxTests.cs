/*
 * Drives the message box manager through its show and close calls and reads the outcome from the
 * current box, the panel list and a list of callback names. Tests make callbacks with Call, which
 * append their name to calls when run, and click with Press. The managers keep static state, so
 * the constructor resets them before a test and Dispose clears the open panels and resets them
 * again afterwards.
 */
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.resources;

namespace GameClient.Tests.ui;

/// <summary>
/// The message box from the local resources: on screen under the GUI root as soon as it is asked for,
/// its buttons calling back without closing it, covered boxes coming back newest first, and unique
/// contents shown once.
/// </summary>
public sealed class MessageBoxTests : ResourceTest, IDisposable
{
    private readonly List<string> calls = [];

    public MessageBoxTests()
    {
        UIManager.ResetState();
        PanelManager.ResetState();
        UI_MessageBox_Manager.Reset();
        Screen.Set(1334, 750);
        ClientComponents.Register();
    }

    /// <summary>
    /// Hides the base method. Because the class names IDisposable again, the interface call made by
    /// the test runner lands here, so base.Dispose has to be called by hand at the end.
    /// </summary>
    public new void Dispose()
    {
        PanelManager.Clear();
        UI_MessageBox_Manager.Reset();
        UIManager.ResetState();
        PanelManager.ResetState();
        base.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each read, because showing or closing a box can change which one is
    /// current.
    /// </summary>
    private static UI_MessageBox_Update Shown => UI_MessageBox_Manager.GetInst().CurrentBox!;

    private Action Call(string name) => () => calls.Add(name);

    private static void Press(SceneObject? button) => button!.GetComponent<Button>()!.Press();

    [Fact]
    public void AnOkCancelBoxIsUnderTheGuiRootAtOnceAndItsButtonsCallBackWithoutClosingIt()
    {
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OKCancel("Title", "Retry?", Call("ok"), Call("cancel"));

        UI_MessageBox_Update box = Shown;
        Assert.Equal("UI_MessageBox_Local", box.SceneObject.Name);
        Assert.Same(SceneObject.FindWithTag("GUIRoot")!.Transform, box.Transform.Parent);
        Assert.Equal("Retry?", box.text_content!.Value);
        // No captions were passed, so the buttons fall back on the string ids 106 and 107.
        Assert.Equal(StringConst.GetText(106), box.text_btn_ok!.Value);
        Assert.Equal(StringConst.GetText(107), box.text_btn_cancel!.Value);
        Assert.True(box.btn_ok!.ActiveSelf);
        Assert.True(box.btn_cancel!.ActiveSelf);
        Assert.False(box.btn_bg!.ActiveSelf);
        Assert.False(box.btn_close!.ActiveSelf);
        // The title object stays off even though a title was passed.
        Assert.False(box.text_title_obj!.ActiveSelf);

        Press(box.btn_ok);
        Press(box.btn_cancel);
        // The frame gives a close time to take effect, so finding the same box afterwards shows
        // that neither press asked for one.
        EngineLoop.Step(0.125);

        Assert.Equal(["ok", "cancel"], calls);
        Assert.Same(box, Shown);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnOkBoxHidesCancelAndShowsItsOwnCaptionAndIconState()
    {
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", "Done", Call("ok"), "Fine", "", false);

        Assert.Equal("Fine", Shown.text_btn_ok!.Value);
        Assert.False(Shown.btn_cancel!.ActiveSelf);
        Assert.False(Shown.image_btn_icon_obj!.ActiveSelf);
    }

    [Fact]
    public void ATipsBoxShowsOnlyItsBackgroundWhichCallsBack()
    {
        UI_MessageBox_Manager.GetInst().ShowMessageBox_Tips("Wait", Call("bg"));

        Assert.False(Shown.btn_ok!.ActiveSelf);
        Assert.False(Shown.btn_cancel!.ActiveSelf);
        Press(Shown.btn_bg);
        Assert.Equal(["bg"], calls);
    }

    [Fact]
    public void CoveredBoxesComeBackNewestFirstWithTheirOwnCallbacksAndTheLastCloseForgetsTheManager()
    {
        UI_MessageBox_Manager manager = UI_MessageBox_Manager.GetInst();
        manager.ShowMessageBox_OK("", "A", Call("A"));
        manager.ShowMessageBox_OK("", "B", Call("B"));
        manager.ShowMessageBox_OKCancel("", "C", Call("C"), null);
        // Three requests leave one entry in the panel list: C is on screen while A and B wait.
        Assert.Single(PanelManager.Panels);

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The first pass reads C and its close brings B back, the second brings A back, and
            // the third finds nothing waiting. Pressing OK on each pass shows that a restored box
            // has its own callback again.
            seen.Add(Shown.text_content!.Value);
            Press(Shown.btn_ok);
            manager.CloseUI();
        }

        Assert.Equal(["C", "B", "A"], seen);
        Assert.Equal(["C", "B", "A"], calls);
        Assert.False(UI_MessageBox_Manager.IsExist);
        Assert.Empty(PanelManager.Panels);
    }

    [Fact]
    public void AUniqueContentIsShownOnceUntilItsBoxCloses()
    {
        UI_MessageBox_Manager manager = UI_MessageBox_Manager.GetInst();
        manager.ShowMessageBox_OK("", "Same", Call("first"));
        UI_MessageBox_Update first = Shown;
        manager.ShowMessageBox_OK("", "Same", Call("second"));
        Assert.Same(first, Shown);

        // One close has to release the content, or the third request below would be taken for a
        // duplicate and its callback lost.
        manager.CloseUI();
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", "Same", Call("third"));
        Press(Shown.btn_ok);

        Assert.Equal(["third"], calls);
    }

    [Fact]
    public void ABoxNotStackedReplacesTheOneOnScreenForGood()
    {
        UI_MessageBox_Manager manager = UI_MessageBox_Manager.GetInst();
        manager.ShowMessageBox_OK("", "Old", Call("old"));
        manager.ShowMessageBox_OK("", "New", Call("new"), stackCurrent: false);
        // Had "Old" been kept waiting, this single close would bring it back and the panel list
        // would not be empty.
        manager.CloseUI();

        Assert.False(UI_MessageBox_Manager.IsExist);
        Assert.Empty(PanelManager.Panels);
    }

    [Fact]
    public void ClearAllForgetsTheWaitingBoxes()
    {
        UI_MessageBox_Manager manager = UI_MessageBox_Manager.GetInst();
        manager.ShowMessageBox_OK("", "A", Call("A"));
        manager.ShowMessageBox_OK("", "B", Call("B"));
        manager.ClearAll();
        // The instance is asked for again after ClearAll. If A were still waiting, this close
        // would show it and leave a panel behind.
        UI_MessageBox_Manager.GetInst().CloseUI();

        Assert.Empty(PanelManager.Panels);
        Assert.False(UI_MessageBox_Manager.IsExist);
        Assert.Empty(calls);
    }
}
