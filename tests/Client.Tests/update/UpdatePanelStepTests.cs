/*
 * Checks who loads the login scene at start-up, and when: the update module's step or the login
 * handover. Both look at process-wide state, namely the loaded scenes, the open panels and
 * HasLoginSceneLoadStarted, so the order of calls within each test matters.
 */
using ClientHost;
using Engine;

namespace GameClient.Tests.update;

/// <summary>The start-up step that loads the login scene under the update panel.</summary>
public sealed class UpdatePanelStepTests : DataFolderTest
{
    [Fact]
    public void TheFirstStartLoadsTheLoginSceneOverAFrameAndALaterOneAtOnce()
    {
        var first = NewModule();
        first.ShowUpdatePanelWhenNoneOpen();

        Assert.False(SceneManager.IsLoaded(LoginScene.Name));
        Assert.True(ResourceUpdateModule.HasLoginSceneLoadStarted);
        EngineLoop.Step(0.125);
        Assert.True(SceneManager.IsLoaded(LoginScene.Name));

        SceneManager.UnloadScene(LoginScene.Name);
        // The step acts only while no panel is open, so the first module's panel has to go before
        // the second module is tried.
        PanelManager.Clear();
        var later = new SceneObject("Later").AddComponent<ResourceUpdateModule>();
        later.ShowUpdatePanelWhenNoneOpen();
        Assert.True(SceneManager.IsLoaded(LoginScene.Name));
        Assert.Equal(SceneManager.KeptScene, later.SceneObject.Scene);
    }

    /// <summary>
    /// Once the step has started its load, the handover leaves the scene to it. No frame is run
    /// after the second call, so a loaded scene could only have come from the handover.
    /// </summary>
    [Fact]
    public void TheHandoverMakesTheLoginSceneOnlyWithoutTheStep()
    {
        LoginPanelHandover.EnsureLoginScene();
        Assert.True(SceneManager.IsLoaded(LoginScene.Name));
        SceneManager.UnloadScene(LoginScene.Name);

        NewModule().ShowUpdatePanelWhenNoneOpen();
        LoginPanelHandover.EnsureLoginScene();

        Assert.False(SceneManager.IsLoaded(LoginScene.Name));
    }

    [Fact]
    public void TheFileServerStartKeepsTheScreenAwake()
    {
        // Starting from the system setting makes sure that the value seen later was set by the
        // start.
        Screen.SleepTimeout = Screen.SystemSetting;

        try
        {
            ResourceUpdateModule.CreateForFileServer();

            Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        }
        finally
        {
            // The start opens the update's staging for the whole process.
            UpdateStaging.IsOpen = false;
        }
    }
}
