/*
 * Drives TutorialHelper through both its C# methods and its Lua bindings, over a small UI scene
 * built in the constructor. Tests point the helper at a target, feed it pointer or button input,
 * step the engine and then read the clicks, the frame and arrow positions, or the values that Lua
 * callbacks stored. Results appear as frames run, so input and steps must alternate in the order
 * shown. Run and Number are the bridge to Lua, and Click plays a whole press and release.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;
using TestSupport;

namespace GameClient.Tests.tutorial;

/// <summary>
/// A full-screen tutorial overlay (mask, frame, block, forwarder, arrow parent) over two 100 × 50 buttons,
/// "Target" left of the centre and "Other" right of it, on a 1334 × 750 screen, driven from Lua on 0.125 s frames.
/// </summary>
public sealed class TutorialHelperTests : AppTest
{
    private const double Frame = 0.125;
    private readonly LuaManager _lua;
    private readonly ScriptedPointer _pointer = new();
    /// <summary>
    /// Names of the buttons whose click listeners fired, in order.
    /// </summary>
    private readonly List<string> _clicks = [];
    private readonly TutorialHelper _helper;
    private readonly RectTransform _target;
    private readonly RectTransform _frame;
    private readonly HollowOutMask _mask;

    /// <summary>
    /// Lua has to be started first, as the helper is published as a global at the end. The overlay
    /// is added after the buttons, making it a later sibling that is drawn over them and meets the
    /// pointer first. The closing step gives the new components one frame before a test begins.
    /// </summary>
    public TutorialHelperTests()
    {
        _lua = StartLua();
        // The timers are static, so leftovers from an earlier test could otherwise fire here.
        DelayLuaFun.ClearTime();
        Screen.Set(1334, 750);
        var root = new SceneObject("Root");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>().PointerInput = _pointer;
        _target = Button(canvas.RectTransform, "Target", -300);
        Button(canvas.RectTransform, "Other", 300);

        RectTransform overlay = Rect(canvas.RectTransform, "Overlay", new Vector2(1334, 750));
        _mask = overlay.SceneObject.AddComponent<HollowOutMask>();
        _frame = Rect(overlay, "Frame", Vector2.Zero);
        _helper = overlay.SceneObject.AddComponent<TutorialHelper>();
        _helper.m_hollowMask = _mask;
        _helper.m_transProxy = _frame;
        _helper.m_transBlock = Rect(overlay, "Block", Vector2.Zero);
        _helper.m_forward = overlay.SceneObject.AddComponent<EventForward>();
        _helper.m_arrowParent = Rect(overlay, "Arrows", Vector2.Zero);
        _lua.LuaState!.SetGlobal("helper", _helper);
        _lua.LuaState!.SetGlobal("target", _target.SceneObject);
        Run("calls = {}");
        EngineLoop.Step(Frame);
    }

    /// <summary>
    /// A hollow mask lets a click through at -300, where the target is; clicks over "Other" or
    /// between the buttons reach nothing. Without the hole, even the target is covered. With
    /// forwarding, a click over "Other" still lands on "Target" and is reported once.
    /// </summary>
    [Theory]
    [InlineData(true, false, -300, new[] { "Target" }, 0)]
    [InlineData(true, false, 300, new string[0], 0)]
    [InlineData(true, false, 0, new string[0], 0)]
    [InlineData(false, false, -300, new string[0], 0)]
    [InlineData(false, true, 300, new[] { "Target" }, 1)]
    public void TheMaskPassesOnlyTheTargetsClickOrForwardsEveryClickToIt(bool hollow, bool forward, float x, string[] clicked, int reports)
    {
        Run("reports = 0 helper.EventAction = function() reports = reports + 1 end");
        _helper.SetTarget(_target, hollow);
        if (forward)
        {
            Run("helper:ForwardEvent(target)");
        }

        // Pointer coordinates start at the screen's corner: 667 and 375 are half of 1334 and 750,
        // so x counts from the centre.
        Click(667 + x, 375);

        Assert.Equal(clicked, _clicks);
        Assert.Equal(reports, Number("reports"));
        Assert.Equal(new Vector3(-300, 0, 0), _frame.LocalPosition);
        Assert.Equal(new Vector2(100, 50), _frame.Rect.Size);
        // The hole's lower left corner is the target's centre less half its size: -300 - 50 and 0
        // - 25.
        Assert.Equal(new Vector2(-350, -25), _mask.HoleMin);
    }

    /// <summary>
    /// The arrow lies 35 beyond the frame's half width and 25 beyond its half height. With a 100 ×
    /// 40 frame at (10, 20), Right gives 10 + 50 + 35 = 95 and Top gives 20 + 20 + 25 = 65. A value
    /// outside the named sides, such as 8, leaves it at the frame's centre.
    /// </summary>
    [Theory]
    [InlineData(ElementSide.Top, 10, 65)]
    [InlineData(ElementSide.RightTop, 95, 65)]
    [InlineData(ElementSide.Right, 95, 20)]
    [InlineData(ElementSide.RightBottom, 95, -25)]
    [InlineData(ElementSide.Bottom, 10, -25)]
    [InlineData(ElementSide.LeftBottom, -75, -25)]
    [InlineData(ElementSide.Left, -75, 20)]
    [InlineData(ElementSide.LeftTop, -75, 65)]
    [InlineData((ElementSide)8, 10, 20)]
    public void TheArrowSitsOnItsSideOfTheFrame(ElementSide side, float x, float y)
    {
        _frame.SizeDelta = new Vector2(100, 40);
        // The depth of 5 must not carry over to the arrow, whose expected z is 0.
        _frame.LocalPosition = new Vector3(10, 20, 5);

        _helper.ArrowFollow(side);

        Assert.Equal(new Vector3(x, y, 0), _helper.m_arrowParent!.LocalPosition);
        _helper.ReleaseFollow();
        Assert.Equal(Vector3.Zero, _helper.m_arrowParent.LocalPosition);
    }

    [Fact]
    public void AFollowedTargetThatMovesTakesFrameAndArrowAlong()
    {
        _helper.SetTarget(_target, true);
        _helper.ArrowFollow(ElementSide.Right);

        // Neither SetTarget nor ArrowFollow is called again; the next frame alone has to pick up
        // the move.
        _target.LocalPosition = new Vector3(-100, 40, 0);
        EngineLoop.Step(Frame);

        Assert.Equal(new Vector3(-100, 40, 0), _frame.LocalPosition);
        Assert.Equal(new Vector3(-100 + 50 + 35, 40, 0), _helper.m_arrowParent!.LocalPosition);
    }

    [Fact]
    public void ASearchThatTimesOutReportsNothingAfterItsThirdPoll()
    {
        // tostring is needed because storing a plain nil would not lengthen the table, and the
        // report could not be counted.
        Run("helper.FindAction = function(found) calls[#calls + 1] = tostring(found) end");
        Run("helper:FindSceneObject('Nowhere', 0, 0.06, false)");

        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            EngineLoop.Step(Frame);
            seen.Add((int)Number("#calls"));
        }

        // Each frame is longer than the 0.06 s limit, yet the report comes in the fourth. The
        // count then stays at one, so the search has ended.
        Assert.Equal([0, 0, 0, 1, 1, 1], seen);
        Assert.Equal("nil", _lua.LuaState!.DoString("return calls[1]")[0]);
    }

    [Fact]
    public void AnInactiveObjectIsReportedOnceActiveAndTheWaitHasPassed()
    {
        var later = new SceneObject("Later");
        later.SetActive(false);
        Run("helper.FindAction = function(found) calls[#calls + 1] = found.name end");
        // A time limit of 0 does not end the search here: it is still waiting after four frames,
        // or 0.5 s, when the object is switched on.
        Run("helper:FindSceneObject('Later', 0.25, 0, true)");
        EngineLoop.Run(4, Frame);
        Assert.Equal(0, Number("#calls"));

        later.SetActive(true);
        EngineLoop.Run(4, Frame);

        Assert.Equal("Later", _lua.LuaState!.DoString("return calls[1]")[0]);
    }

    [Fact]
    public void ATownStepWhoseTargetNeverAppearsIsLoggedAndEndsWithItsFlagClear()
    {
        // Debug.lua is run first so that Tutorial.lua finds it in place when it logs.
        Run(File.ReadAllText(RepositoryFolders.ContentFile("lua/Debug.lua")));
        Run(File.ReadAllText(RepositoryFolders.ContentFile("lua/Tutorial.lua")));
        Run("Tutorial.Start({ flag = 'walk', target = 'Nowhere', arrow = 'Ui_Arrow_Guide', timeOut = 0.05, reach = 1 })");
        // Eight frames make one second, well past the 0.05 s limit.
        EngineLoop.Run(8, Frame);

        Assert.Contains("[Error][Tutorial]no target Nowhere for walk", Texts);
        Assert.Equal(true, _lua.LuaState!.DoString("return Tutorial.flags.walk == nil and Tutorial.current == nil")[0]);
    }

    [Fact]
    public void AClickIsReportedOnTheReleaseInALaterFrameThanThePress()
    {
        var input = new ButtonInput();
        Input.Source = input;
        Run("clicks = 0 helper.AnyClickAction = function() clicks = clicks + 1 end");

        var seen = new List<int>();
        // Pressed and held for two frames, then released: the count rises in the third frame. The
        // second press, in the fifth, counts in the sixth. Holding or staying released adds
        // nothing.
        foreach (int buttons in (int[])[1, 1, 0, 0, 1, 0])
        {
            input.Buttons = buttons;
            // Polled before the step, so the frame sees the new button state.
            Input.Update();
            EngineLoop.Step(Frame);
            seen.Add((int)Number("clicks"));
        }

        Assert.Equal([0, 0, 1, 1, 1, 2], seen);
    }

    [Fact]
    public void CopiesOfNamedObjectsAreDrawnUnderTheParentWhereTheOriginalsAre()
    {
        RectTransform layer = Rect(_helper.Transform, "Copies", new Vector2(1334, 750));
        // The shifted layer makes local and world positions differ, so the comparison of Position
        // below proves that the copy was placed in world space.
        layer.LocalPosition = new Vector3(40, 0, 0);
        _lua.LuaState!.SetGlobal("layer", layer);

        Run("helper:CoypBatch({ 'Target', 'Nowhere' }, layer)");

        // The unknown name is skipped and does not stop the batch.
        Assert.Equal(1, layer.ChildCount);
        Transform copy = layer.GetChild(0);
        Assert.Equal("Target(Clone)", copy.SceneObject.Name);
        Assert.Equal(_target.Position, copy.Position);
        Assert.NotNull(copy.SceneObject.GetComponent<Image>());
        // The copy keeps its picture but loses its Button, so it cannot take clicks itself.
        Assert.Null(copy.SceneObject.GetComponent<Button>());
    }

    /// <summary>
    /// The Image gives the raycaster something to hit; the listener records the name on each click.
    /// </summary>
    private RectTransform Button(RectTransform parent, string name, float x)
    {
        RectTransform rect = Rect(parent, name, new Vector2(100, 50));
        rect.LocalPosition = new Vector3(x, 0, 0);
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => _clicks.Add(name));
        return rect;
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 size)
    {
        RectTransform rect = new SceneObject(name).EnsureRectTransform();
        // The world position is not kept, so the rectangle starts from its parent's frame. With
        // both anchors at the centre, SizeDelta is the actual size and LocalPosition is measured
        // from the middle of a centred parent.
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        return rect;
    }

    private void Run(string chunk) => _lua.LuaState!.DoString(chunk);

    /// <summary>
    /// Takes an expression, not a statement, since "return" is put before it. Convert accepts a Lua
    /// integer as well as a float.
    /// </summary>
    private double Number(string expression) => Convert.ToDouble(_lua.LuaState!.DoString("return " + expression)[0]);

    /// <summary>
    /// Move, press and release each get a frame of their own, so that the event system sees them as
    /// separate changes.
    /// </summary>
    private void Click(float x, float y)
    {
        _pointer.MoveTo(x, y);
        EngineLoop.Step(Frame);
        _pointer.Press();
        EngineLoop.Step(Frame);
        _pointer.Release();
        EngineLoop.Step(Frame);
    }

    /// <summary>The primary button held or not in every polled frame.</summary>
    private sealed class ButtonInput : IInputSource
    {
        public int Buttons { get; set; }

        public InputSnapshot Poll() => new() { MouseButtons = Buttons, ScreenWidth = 1334, ScreenHeight = 750 };

        public string GetClipboard() => "";

        public void SetClipboard(string text)
        {
        }
    }
}
