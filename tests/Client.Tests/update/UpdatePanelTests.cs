/*
 * Checks the update panel in two stages: ChangeState picks which widgets are switched on, and
 * SetText then places its two texts according to the state chosen. The constructor wires up only
 * the widgets these checks read, and each theory row starts from a fresh panel. Tuples compare all
 * widgets at once, so a failure shows the whole layout.
 */
using Engine;
using Engine.Ui;

namespace GameClient.Tests.update;

/// <summary>The update panel's layouts by state and where each state puts the texts it is given.</summary>
public sealed class UpdatePanelTests : DataFolderTest
{
    private readonly UI_ResUpdate_Panel_Update panel;

    /// <summary>
    /// Unlike a panel from the template, this one has no pictures, buttons or background; those
    /// references stay unset.
    /// </summary>
    public UpdatePanelTests()
    {
        var root = new SceneObject("UI_ResUpdate_Panel");
        panel = root.AddComponent<UI_ResUpdate_Panel_Update>();
        panel.Text_LoadingDescribe = Child(root, "Status").AddComponent<Text>();
        panel.Text_LoadingSpeed = Child(root, "Speed").AddComponent<Text>();
        panel.Text_LoadingFileName = Child(root, "FileName").AddComponent<Text>();
        panel.m_ObjProcessBar = Child(root, "Progress");
        panel.Slider_ProcessBar = panel.m_ObjProcessBar.AddComponent<Slider>();
    }

    /// <summary>
    /// The flags stand for status, speed, file name and progress bar, in that order. Speed shows
    /// only while updating and the file name only while verifying; ForceUpdate hides all four.
    /// </summary>
    [Theory]
    [InlineData(UIResUpdateStateEnum.ConnectServer, true, false, false, true)]
    [InlineData(UIResUpdateStateEnum.VerifyFiles, true, false, true, true)]
    [InlineData(UIResUpdateStateEnum.ResTryUpdate, true, false, false, true)]
    [InlineData(UIResUpdateStateEnum.ResUpdating, true, true, false, true)]
    [InlineData(UIResUpdateStateEnum.ForceUpdate, false, false, false, false)]
    [InlineData(UIResUpdateStateEnum.LoadResource, true, false, false, false)]
    public void EachStateShowsItsWidgets(UIResUpdateStateEnum state, bool status, bool speed, bool fileName, bool bar)
    {
        panel.ChangeState(state);

        Assert.Equal(state, panel.State);
        Assert.Equal((status, speed, fileName, bar), (
            panel.Text_LoadingDescribe!.SceneObject.ActiveSelf,
            panel.Text_LoadingSpeed!.SceneObject.ActiveSelf,
            panel.Text_LoadingFileName!.SceneObject.ActiveSelf,
            panel.m_ObjProcessBar!.ActiveSelf));
    }

    /// <summary>
    /// The first text goes to the status line and the second to speed or file name, or nowhere:
    /// ConnectServer drops "b", and ForceUpdate drops both. Values are compared, not visibility.
    /// </summary>
    [Theory]
    [InlineData(UIResUpdateStateEnum.ConnectServer, "a", "", "")]
    [InlineData(UIResUpdateStateEnum.ResUpdating, "a", "b", "")]
    [InlineData(UIResUpdateStateEnum.LoadResource, "a", "", "b")]
    [InlineData(UIResUpdateStateEnum.ForceUpdate, "", "", "")]
    public void TheTextsGoWhereTheStateShowsThem(UIResUpdateStateEnum state, string status, string speed, string fileName)
    {
        // The state has to come first, because SetText chooses its targets by the current one.
        panel.ChangeState(state);

        panel.SetText("a", "b");

        Assert.Equal((status, speed, fileName), (panel.Text_LoadingDescribe!.Value, panel.Text_LoadingSpeed!.Value, panel.Text_LoadingFileName!.Value));
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform, false);
        return child;
    }
}
