/*
 * Runs immediate-mode controls through a headless host and checks what they return and draw. A
 * test creates the host, adds a Panel whose callback makes the Gui calls, and then calls Frame
 * once per step. Frame queues one input snapshot, which the host polls through Replay while
 * running the frame, and hands back the resulting frame description. The host must exist before
 * the first Frame call, and the snapshot queue is the only link between test and input source.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>Immediate-mode controls drawn by behaviours' OnGui on a 640 × 360 screen, with scripted input, one frame per poll.</summary>
public sealed class ImmediateGuiTests : WorldTest
{
    private readonly Queue<InputSnapshot> polls = new();
    private HeadlessHost? host;

    /// <summary>A host that polls the snapshots <see cref="Frame"/> queues.</summary>
    private HeadlessHost Host() => host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = new Replay(polls) });

    /// <summary>Runs one frame with the pointer at (<paramref name="x"/>, <paramref name="y"/>) in window pixels from the top left.</summary>
    private FrameDescription Frame(float x = 0, float y = 0, bool held = false, string typed = "", params KeyCode[] keys)
    {
        // Buttons and keys are given as states, not events. A press or release exists only as a
        // difference between two frames, so a click needs a held frame followed by one that is not
        // held.
        polls.Enqueue(new InputSnapshot
        {
            MousePosition = new Vector2(x, y),
            MouseButtons = held ? 1 : 0,
            Text = typed,
            KeysHeld = new HashSet<KeyCode>(keys),
            ScreenWidth = 640,
            ScreenHeight = 360,
        });
        host!.RunFrame();
        return host.LastFrame!;
    }

    private static Panel NewPanel(Action draw)
    {
        var panel = new SceneObject("Panel").AddComponent<Panel>();
        panel.Draw = draw;
        return panel;
    }

    /// <summary>
    /// Separates the commands made by Gui calls from other interface drawing by the name of their
    /// root object.
    /// </summary>
    private static IEnumerable<UiDrawCommand> Drawn(FrameDescription frame) =>
        frame.Interface.Where(c => c.Graphic.Transform.Root.SceneObject.Name == "Immediate GUI");

    [Theory]
    [InlineData(50, 50, true)]
    [InlineData(50, 300, false)]
    [InlineData(300, 50, false)]
    public void AButtonReportsAClickWhenTheButtonGoesDownAndUpOverIt(float pressY, float releaseY, bool clicked)
    {
        using var running = Host();
        var clicks = new List<int>();
        NewPanel(() =>
        {
            if (Gui.Button(new Rect(20, 40, 100, 30), "Go")) clicks.Add(Time.FrameCount);
        });

        // The button spans X 20 to 120 and Y 40 to 70, so 300 lies outside on the Y axis. The
        // click is reported in the fourth frame, where the button goes up, and the idle fifth
        // frame shows that it is reported once.
        Frame(60, pressY);
        Frame(60, pressY, held: true);
        Frame(60, releaseY, held: true);
        Frame(60, releaseY);
        Frame(60, releaseY);

        Assert.Equal(clicked ? [4] : [], clicks);
    }

    [Fact]
    public void ControlsDrawOverTheInterfaceAtTheirTopLeftRectanglesAndOnlyInFramesThatDrawThem()
    {
        using var running = Host();
        var show = true;
        var style = new GuiStyle { FontSize = 30, TextColor = Color.Green };
        NewPanel(() =>
        {
            Gui.Label(new Rect(0, 30, 400, 700), "retained text", style);
            if (show) Gui.Button(new Rect(10, 20, 100, 30), "Reload");
        });

        var frame = Frame();
        // The callback reads this variable anew in each frame, so the second frame makes no Button
        // call and the button must vanish without being removed.
        show = false;
        var later = Frame();

        var texts = Drawn(frame).Select(c => c.Graphic).OfType<Text>().ToList();
        Assert.Equal(["retained text", "Reload"], texts.Select(t => t.Value));
        Assert.Equal((30, Color.Green), (texts[0].FontSize, texts[0].Color));
        // The label contributes only text, so the single image is the button's background.
        var back = Drawn(frame).Single(c => c.Graphic is Image);
        var rect = back.Graphic.RectTransform.Rect;
        // Gui rectangles count Y downwards from the top, the canvas upwards from the bottom. A top
        // of 20 and a height of 30 put the lower edge at 360 - 20 - 30 = 310.
        Assert.Equal(new Vector3(10, 360 - 20 - 30, 0), Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0), back.LocalToWorld));
        Assert.Equal(RenderMode.ScreenSpaceOverlay, back.RenderMode);
        Assert.Equal(["retained text"], Drawn(later).Select(c => c.Graphic).OfType<Text>().Select(t => t.Value));
    }

    [Fact]
    public void ATextFieldTakesTypingOnlyWhileItHasTheKeyboard()
    {
        using var running = Host();
        var text = "";
        // The field returns the edited string and the caller passes it back in the next frame, so
        // the text lives in this variable.
        NewPanel(() => text = Gui.TextField(new Rect(0, 0, 200, 40), text, 4));

        // "x" comes before the field has been pressed and is dropped. After the press, "héllo" is
        // cut to four characters, "héll", and Backspace leaves "hél". The press at (300, 300)
        // takes the keyboard away, so "z" is lost too.
        Frame(10, 10, typed: "x");
        Frame(10, 10, held: true);
        Frame(10, 10, typed: "héllo");
        Frame(10, 10, keys: KeyCode.Backspace);
        var focused = text;
        Frame(300, 300, held: true);
        Frame(300, 300, typed: "z");

        Assert.Equal("hél", focused);
        Assert.Equal("hél", text);
    }

    [Fact]
    public void ADisabledBehaviourDrawsNothingAndAControlOutsideOnGuiIsRefused()
    {
        using var running = Host();
        var panel = NewPanel(() => Gui.Label(new Rect(0, 0, 50, 20), "hidden"));
        panel.Enabled = false;

        var frame = Frame();
        // Called between frames, with no OnGui running: it returns false and logs one error
        // instead of throwing.
        var outside = Gui.Button(new Rect(0, 0, 10, 10), "no");

        Assert.DoesNotContain(Drawn(frame), c => c.Graphic.SceneObject.ActiveInHierarchy);
        Assert.False(outside);
        Assert.Equal("[Gui]Button drawn outside OnGui; it is not shown.", Assert.Single(Errors));
    }

    [Fact]
    public void AtAHalfSizeRenderResolutionAClickIsTakenInThePicturesPixels()
    {
        using var running = Host();
        var clicks = 0;
        NewPanel(() =>
        {
            if (Gui.Button(new Rect(0, 0, 100, 50), "Half")) clicks++;
        });
        // Input snapshots keep describing a 640 × 360 window. Taken unscaled, (150, 80) would miss
        // the 100 × 50 button and the count would stay 0.
        Screen.SetResolution(320, 180);

        // Window pixel (150, 80) is (75, 40) of the picture: inside the button, which spans 100 × 50 of the picture's.
        Frame(150, 80);
        Frame(150, 80, held: true);
        Frame(150, 80);

        Assert.Equal(1, clicks);
    }

    private sealed class Panel : Behaviour
    {
        public Action? Draw { get; set; }

        protected override void OnGui() => Draw?.Invoke();
    }

    /// <summary>
    /// Hands out one queued snapshot per poll and repeats the last one when the queue is empty, so
    /// an extra poll sees unchanged input. The initial snapshot supplies the screen size before
    /// anything is queued.
    /// </summary>
    private sealed class Replay(Queue<InputSnapshot> polls) : IInputSource
    {
        private InputSnapshot last = new() { ScreenWidth = 640, ScreenHeight = 360 };

        public InputSnapshot Poll() => last = polls.Count > 0 ? polls.Dequeue() : last;

        public string GetClipboard() => "";

        public void SetClipboard(string text)
        {
        }
    }
}
