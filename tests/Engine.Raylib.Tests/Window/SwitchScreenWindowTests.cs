/*
 * Plays the whole transition with the package's own bundles and captures it at three moments: just
 * after the scene is swapped, when the cut animation has ended, and after the close callback.
 * OpenBundles must run first, since the cut screen and door objects come from a bundle and are
 * awaited frame by frame. The waiting loops have frame limits, so a stalled transition ends in a
 * failed assertion and not a hang. Static state is put back before the lambda returns.
 */
using ClientHost;
using TestSupport;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The cut-screen transition in the window: the scene behind changes at once, yet the captured frame
/// stays on the cut screen, the cut slides it away over the door, and at the close the new scene shows.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class SwitchScreenWindowTests(WindowFixture window, PackageFixture package) : WindowTest(window), IClassFixture<PackageFixture>
{
    private static readonly Color OldScene = new(0.9f, 0.1f, 0.1f, 1);
    private static readonly Color NewScene = new(0.1f, 0.8f, 0.2f, 1);
    private static readonly Color Door = new(0.1f, 0.3f, 0.9f, 1);

    [Fact]
    public void TheCapturedFrameShowsOnTheCutScreenThenTheDoorThenTheNewScene()
    {
        using var data = new TempDirectory("switch-window-");
        // DataFolders.Current is static and OpenBundles replaces it, so the old value is kept here
        // to be restored at the end.
        var folders = DataFolders.Current;
        var (during, door, after, closed) = Window.Invoke(() =>
        {
            OpenBundles(data.Path);
            ClientComponents.Register();
            UIManager.GetInst();
            var old = SceneCamera(OldScene);
            var transition = UI_SwitchScreen_Update.Instance;
            // Both objects are needed before playing; they appear over several frames, so the
            // window runs until they are set or 200 frames have passed.
            for (int frame = 0; frame < 200 && (UI_SwitchScreen_Update.CutScreenObj is null || UI_SwitchScreen_Update.DoorObj is null); frame++)
            {
                Window.Run(1);
            }

            transition.AddCamera(old);
            bool closed = false;
            // The capture is requested while the old camera is still active; the scene is swapped
            // right after, before any frame runs, so old colours in the next picture can come from
            // the capture alone.
            transition.DoCaptureAndPlay(0.25f, 0.75f, true, () => closed = true);
            old.SceneObject.SetActive(false);
            SceneCamera(NewScene);
            var during = Window.Run(2);

            var anim = UI_SwitchScreen_Update.CutScreenObj!.GetComponent<ClipAnimator>()!;
            Texture2D? door = null;
            for (int frame = 0; frame < 600 && door is null && !closed; frame++)
            {
                Window.Run(1);
                // The clip's time reaching its length means the cut has slid away, and one more
                // frame is captured with the door in view. If the transition closes before that,
                // door stays null and the assertion below reports it.
                if (anim["Cut_Screen"] is { } state && state.Time >= state.Length)
                {
                    door = Window.Run(1);
                }
            }

            for (int frame = 0; frame < 600 && !closed; frame++)
            {
                Window.Run(1);
            }

            var after = Window.Run(2);
            // The window's device outlives the test: the capture's render target must not stay uploaded.
            UI_SwitchScreen_Update.ReleaseAll();
            Window.Run(1);
            AssetBundleModule.GetInst()?.AssetBundleModuleReset();
            DataFolders.Current = folders;
            return (during, door, after, closed);
        });

        Assert.True(closed, "the transition never closed");
        Pixels.Near(OldScene, during.GetPixel(WindowFixture.Width / 2, WindowFixture.Height / 2), tolerance: 12);
        Pixels.Near(OldScene, during.GetPixel(40, 40), tolerance: 12);
        Assert.NotNull(door);
        Pixels.Near(Door, door!.GetPixel(WindowFixture.Width / 2, WindowFixture.Height / 2), tolerance: 12);
        // The door covers the centre but not the corner at (20, 20), where the new scene already
        // shows.
        Pixels.Near(NewScene, door.GetPixel(20, 20), tolerance: 12);
        Pixels.Near(NewScene, after.GetPixel(WindowFixture.Width / 2, WindowFixture.Height / 2), tolerance: 12);
    }

    private static Camera SceneCamera(Color background)
    {
        var camera = new SceneObject("Scene Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        // Mask 1 is bit 0, so the camera draws layer 0 and leaves objects on other layers out.
        camera.CullingMask = 1;
        return camera;
    }

    private void OpenBundles(string dataRoot)
    {
        // The data folders are set before Util.DataPath is used, and the version type and manifest
        // are filled in before AssetBundleModule.Initialize.
        DataFolders.Current = new DataFolders(dataRoot, package.Folder);
        Directory.CreateDirectory(Util.DataPath);
        var debug = Path.Combine(Util.DataPath, "debug.json");
        File.WriteAllText(debug, "{\"config_type\": \"\"}");
        DebugConfig.Instance.Load(debug);
        var update = new SceneObject("ResourceUpdateModule").AddComponent<ResourceUpdateModule>();
        update.ClientVersionType = ClientVersionNewType.SPathNew;
        update.SPathABManifest = BuiltManifest.Read(package.Content.BundleFolder);
        AssetBundleModule.Initialize();
        var module = AssetBundleModule.GetInst()!;
        // Both template names lead to the same bundle, which holds the cut screen and the door.
        module.TemplateBundleMap["cut_screen"] = "ui_switchscreen.bundle";
        module.TemplateBundleMap["door_201"] = "ui_switchscreen.bundle";
    }
}
