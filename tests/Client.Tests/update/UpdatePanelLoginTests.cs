using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.update;

/// <summary>The update panel's last phase: the login panel opens and the status line says the resources load.</summary>
public sealed class UpdatePanelLoginTests : AppTest
{
    [Fact]
    public void OnceTheLoginPanelIsAskedForTheStatusReadsLoading()
    {
        StartClient();
        GameManager.IsPrivacyOk = true;
        var root = new SceneObject("UI_ResUpdate_Panel");
        var panel = root.AddComponent<UI_ResUpdate_Panel_Update>();
        var status = new SceneObject("Status");
        status.Transform.SetParent(root.Transform, false);
        panel.Text_LoadingDescribe = status.AddComponent<Text>();
        panel.ChangeState(UIResUpdateStateEnum.ResTryUpdate);
        panel.SetText("Updating", "");

        try
        {
            var phase = panel.StartRoutine(panel.LoginPhase());
            EngineLoop.Run(3, 0.125);

            Assert.False(phase.IsRunning);
            Assert.True(SceneManager.IsLoaded(LoginScene.Name));
            Assert.Equal(StringConst.GetText(205), panel.Text_LoadingDescribe.Value);
        }
        finally
        {
            // The consent outlives the run state's reset: the next test must find it unanswered.
            GameManager.IsPrivacyOk = false;
        }
    }
}
