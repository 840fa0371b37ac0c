/*
 * Checks that DemoSceneStage.Around ties what its callback builds to the active scene. The tests
 * build the demo inside the callback, change the active scene through SceneManager and then look
 * at the demo's activity and at Camera.Main.
 */
using Desktop;
using TestSupport.Logging;

namespace Engine.Raylib.Tests.Desktop;

/// <summary>The demo scene kept to the launcher, headless: another active scene switches its roots off, the launcher on again.</summary>
public sealed class DemoSceneStageTests : IDisposable
{
    private readonly LogCapture _log;

    public DemoSceneStageTests()
    {
        EngineContext.Reset(new ManualClock());
        _log = LogCapture.Install();
    }

    public void Dispose()
    {
        _log.Dispose();
        EngineContext.Reset();
    }

    [Theory]
    [InlineData("Scenes_Town", false)]
    [InlineData("Scenes_Battle", false)]
    [InlineData(DemoSceneStage.LauncherScene, true)]
    public void TheDemoShowsOnlyWithTheLauncher(string active, bool shown)
    {
        // This object is made outside the callback, so it must stay active whichever scene is
        // chosen.
        var before = new SceneObject("Before");
        DemoScene? demo = null;
        DemoSceneStage.Around(() => demo = DemoScene.Build(spin: false));

        SceneManager.SetActiveScene(SceneManager.CreateScene(active));
        // A second camera with the main tag: it must become Camera.Main when the demo's camera is
        // off, and give way to it when that is on.
        var camera = new SceneObject("Scene Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Equal(shown, demo!.MainCamera.IsActiveAndEnabled);
        Assert.Equal(shown, demo.Model.ActiveInHierarchy);
        Assert.True(before.ActiveInHierarchy);
        Assert.Same(shown ? demo.MainCamera : camera, Camera.Main);
    }

    [Fact]
    public void TheDemoComesBackWithItsOwnScene()
    {
        // The scene active while the demo is built counts as its own, so returning to it must show
        // the demo again.
        var home = SceneManager.ActiveScene;
        DemoScene? demo = null;
        DemoSceneStage.Around(() => demo = DemoScene.Build(spin: false));
        SceneManager.SetActiveScene(SceneManager.CreateScene("Scenes_Adventure"));

        SceneManager.SetActiveScene(home);

        Assert.True(demo!.MainCamera.IsActiveAndEnabled);
    }
}
