using System.Numerics;
using ClientHost;
using Desktop;
using TestSupport;
using TestSupport.Logging;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The client started as the desktop starts it, demo scene and all, then sent to the adventure level: the
/// window shows the level through its own camera, its three nodes drawn where their models stand and none
/// of the demo scene left in the picture.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class AdventureWindowTests(WindowFixture window, PackageFixture package) : WindowTest(window), IClassFixture<PackageFixture>
{
    private static readonly Color32 LevelBackground = new Color(0.35f, 0.2f, 0.1f);

    [Fact]
    public void ShowsTheAdventureLevelWithItsNodes()
    {
        using var folder = new TempDirectory("adventure-window-");
        var log = new LogCapture();
        var (picture, main, nodes, demoCamera) = Window.Invoke(() =>
        {
            DataFolders.Current = new DataFolders(folder.Path, package.Folder);
            Preferences.Shared = new Preferences(Path.Combine(folder.Path, "prefs.json"));
            Screen.SetResolution(WindowFixture.Width, WindowFixture.Height);
            ClientStartup.Start();
            var console = DebugLog.ConsoleOutput;
            DebugLog.ConsoleOutput = log;
            Camera? demo = null;
            DemoSceneStage.Around(() =>
            {
                demo = DemoScene.Build(spin: false).MainCamera;
                DemoCarousel.Build();
            });
            // The game starts in the launcher; the switch away waits for that one to end.
            for (var i = 0; i < 2000 && !log.Texts.Contains("[Log][Scenes]now in Scenes_Launcher"); i++)
            {
                Window.Run(1);
            }
            LuaHelper.GetLuaManager()!.DoString("Scenes.Goto(Scenes.ADVENTURE)");
            for (var i = 0; i < 2000 && log.Texts.Count(t => t.Contains("stands at its marker", StringComparison.Ordinal)) < 3; i++)
            {
                Window.Run(1);
            }
            // The level's follow settles, then the pictures are taken without the interface over the world.
            Window.Run(30);
            foreach (var canvas in EngineObject.FindObjectsOfType<Engine.Ui.Canvas>())
            {
                canvas.Enabled = false;
            }
            var shot = Window.Run(2);
            var camera = Camera.Main!;
            var points = new[] { "Node_1_doll", "Node_2_doll", "Node_3_doll" }
                .Select(name => SceneObject.Find("Level/Events/" + name)!.GetComponent<DollControl>()!.ModelObj!)
                .Select(model => (Feet: camera.WorldToScreenPoint(model.Transform.Position), Centre: camera.WorldToScreenPoint(Centre(model))))
                .ToList();
            DebugLog.ConsoleOutput = console;
            return (shot, camera.SceneObject.Scene.Name, points, demo!);
        });

        Assert.Equal("Scenes_Adventure", main);
        Assert.False(demoCamera.IsActiveAndEnabled);
        Assert.Equal(3, nodes.Count);
        foreach (var (feet, centre) in nodes)
        {
            Assert.InRange(centre.X, 0, WindowFixture.Width - 1);
            Assert.InRange(centre.Y, 0, WindowFixture.Height - 1);
            // A thin model: some pixel on the line from its feet up to its middle is its own.
            var drawn = Enumerable.Range(1, 8).Select(i => Vector3.Lerp(feet, centre, i / 8f)).Any(p => Differs(LevelBackground, Pixels.At(picture, p)));
            Assert.True(drawn, $"a node is drawn between {feet} and {centre}");
        }
        // The level's background round the nodes, not the demo's.
        Pixels.Near(LevelBackground, Pixels.At(picture, new Vector3(20, 20, 0)), tolerance: 6);
    }

    private static Vector3 Centre(SceneObject model)
    {
        var renderers = model.GetComponentsInChildren<Renderer>();
        Assert.NotEmpty(renderers);
        var bounds = renderers[0].Bounds;
        foreach (var renderer in renderers.Skip(1))
        {
            bounds.Encapsulate(renderer.Bounds);
        }
        return bounds.Center;
    }

    private static bool Differs(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30;
}
