/*
 * Plays one scripted run through the headless host and then the desktop host, and compares the
 * text descriptions of their frames line by line. For each host, Frames resets the engine context,
 * starts the host, builds the scene and runs one frame for each script entry, while a
 * ScriptedInput hands out the snapshots. The context and render settings are shared static state,
 * so the runs follow one another and a reset closes each. A few lines of the headless run are then
 * checked by themselves, since two runs in which nothing happened would also be equal.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

/// <summary>The same scene, deltas and input through the headless host and the desktop host: the engine must describe the same frames to both.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class HostParityWindowTests(WindowFixture window)
{
    /// <summary>
    /// An eighth of a second is exact in binary, so neither host brings in rounding of its own; the
    /// six frames span 0.75 seconds.
    /// </summary>
    private const double Delta = 0.125;

    /// <summary>Window pixels, top-left origin: the button covers x 200..360 and y 200..260 of the 640 x 360 window.</summary>
    private static readonly InputSnapshot[] Script =
    [
        Snapshot(new Vector2(20, 20)),
        Snapshot(new Vector2(280, 230), keys: [KeyCode.D]),
        Snapshot(new Vector2(280, 230), buttons: 1, keys: [KeyCode.D]),
        Snapshot(new Vector2(285, 232), buttons: 1),
        Snapshot(new Vector2(285, 232), keys: [KeyCode.A]),
        Snapshot(new Vector2(600, 20)),
    ];

    /// <summary>
    /// Holds its place in the script, so each host needs a new instance to start from the first
    /// entry.
    /// </summary>
    private sealed class ScriptedInput : IInputSource
    {
        private int _polls;

        /// <summary>
        /// Polls past the end repeat the last entry: the seventh poll has index 6, which is held at
        /// 5. With one poll a frame, frame n sees entry n - 1.
        /// </summary>
        public InputSnapshot Poll() => Script[Math.Min(_polls++, Script.Length - 1)];

        public string GetClipboard() => "";

        public void SetClipboard(string text)
        {
        }
    }

    /// <summary>Moves its object along x with the horizontal axis, four units a second.</summary>
    private sealed class Steer : Behaviour
    {
        /// <summary>
        /// With the axis at 1, a frame of 0.125 seconds moves the object 0.5 units.
        /// </summary>
        protected override void Update() =>
            Transform.Position += new Vector3(Engine.Input.GetAxis(Engine.Input.Horizontal) * Time.DeltaTime * 4, 0, 0);
    }

    /// <summary>
    /// Missing keys become an empty set, and the screen size is the fixture's, the same as the
    /// headless host is given.
    /// </summary>
    private static InputSnapshot Snapshot(Vector2 mouse, int buttons = 0, KeyCode[]? keys = null) => new()
    {
        MousePosition = mouse,
        MouseButtons = buttons,
        KeysHeld = new HashSet<KeyCode>(keys ?? []),
        ScreenWidth = WindowFixture.Width,
        ScreenHeight = WindowFixture.Height,
    };

    /// <summary>Builds the scene; returns its render texture, which the caller releases from the GPU.</summary>
    private static RenderTexture BuildScene()
    {
        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.35f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogEndDistance = 40;

        var camera = new SceneObject("Main").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1, -6);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        // Leaves out layer 8 only, which is the one layer the picture camera draws, so the ball
        // reaches the main view only through the quad's texture.
        camera.CullingMask = ~(1 << 8);
        new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, -30, 0);

        var mover = new SceneObject("Mover");
        mover.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        mover.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Name = "orange", Color = new Color(1f, 0.55f, 0.1f) };
        mover.AddComponent<Steer>();

        var picture = new SceneObject("Picture").AddComponent<Camera>();
        // Draws before the main camera, whose quad shows this camera's target.
        picture.Depth = -1;
        picture.CullingMask = 1 << 8;
        picture.TargetTexture = new RenderTexture(64, 64) { Name = "picture" };
        picture.Transform.Position = new Vector3(0, 0, -3);
        var ball = new SceneObject("Ball") { Layer = 8 };
        ball.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere();
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Name = "green", Color = Color.Green };
        var quad = new SceneObject("Screen quad");
        quad.Transform.Position = new Vector3(2, 1, 0);
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Name = "shown", MainTexture = picture.TargetTexture };

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // The placement counts y from the bottom: 100 to 160 here is 360 - 160 = 200 to 360 - 100
        // = 260 from the top, where the script's pointer presses.
        var face = UiPlacement.Add<Image>("Button", canvas.Transform, 200, 100, 160, 60);
        var button = face.SceneObject.AddComponent<Button>();
        // Without a fade the pressed colour is complete at once, so a single frame's tint can be
        // compared exactly.
        button.Colors = ColorBlock.Default with { PressedColor = Color.Green, FadeDuration = 0 };
        var label = UiPlacement.Add<Text>("Clicks", canvas.Transform, 20, 300, 200, 40);
        label.FontSize = 24;
        label.Value = "clicks 0";
        var clicks = 0;
        // The count goes up before it is written, so the first click gives "clicks 1".
        button.OnClick.AddListener(() => label.Value = $"clicks {++clicks}");
        return picture.TargetTexture;
    }

    /// <summary>Runs the script through a new host in a fresh world; each frame's description as text lines.</summary>
    private static List<string> Frames(Func<EngineHost> start)
    {
        // The reset comes before the host starts and the scene is built, so nothing from an
        // earlier run enters the described frames.
        EngineContext.Reset(new ManualClock());
        var frames = new List<string>();
        using (var host = start())
        {
            var target = BuildScene();
            for (var i = 0; i < Script.Length; i++)
            {
                host.RunFrame();
                // LastFrame is turned into text straight after its own frame; the number in front
                // counts from 1 and is what Line searches for.
                frames.AddRange(FrameText.Lines(host.LastFrame!).Select(line => $"frame {i + 1}: {line}"));
            }

            // Released inside the using block, while the host is still alive.
            target.Release();
        }

        EngineContext.Reset();
        return frames;
    }

    [Fact]
    public void BothHostsDescribeTheSameFramesForTheSameScriptedRun()
    {
        // The hosts are passed as factories, so the desktop host is not created until the headless
        // run has ended and reset the context.
        var (headless, desktop) = window.Invoke(() => (
            Frames(() => new HeadlessHost(new HeadlessHostOptions
            {
                Delta = Delta,
                Width = WindowFixture.Width,
                Height = WindowFixture.Height,
                Input = new ScriptedInput(),
            })),
            Frames(() => new DesktopHost(window.DesktopWindow, new ScriptedInput(), Delta))));

        Assert.Equal(headless, desktop);
        // The run did something worth comparing: the cube moved, the button was tinted while held and clicked.
        Assert.NotEqual(Line(headless, 1, "pass Main item Mover"), Line(headless, 3, "pass Main item Mover"));
        // Frame 4 is the script's fourth entry: the mouse button is still down at (285, 232),
        // inside the button. The fifth entry lets go there, which makes the click that frame 6
        // shows.
        Assert.Contains($"tint {FrameText.Format(Color.Green)}", Line(headless, 4, "ui Button"));
        Assert.StartsWith("frame 6: ui Clicks text \"clicks 1\"", Line(headless, 6, "ui Clicks"));
    }

    /// <summary>
    /// Single throws when no line or more than one has this beginning, so each lookup also checks
    /// that the item is described exactly once in that frame.
    /// </summary>
    private static string Line(List<string> lines, int frame, string start) =>
        lines.Single(l => l.StartsWith($"frame {frame}: {start}", StringComparison.Ordinal));
}
