/*
 * Drives a ring of three crates through touches and direct calls, and checks poses, reports and
 * log messages. Play feeds one scripted touch state to each host frame of 0.125 s, and Frames lets
 * a slide or a click cool-down run out. The carousel's two callbacks write to one list, so the
 * tests compare both the content and the order of what was reported. The click cool-down is static
 * state shared with other tests, so it is cleared before and after each one.
 */
using System.Numerics;
using Engine;
using TestSupport.Input;
using TestSupport.Logging;

namespace GameClient.Tests.ui.lists;

/// <summary>
/// A carousel of three crates A, B and C before a main camera at (0, 0, −10): A in front at the origin, B and C
/// behind it to the right and left. Screen 1000 × 1000 at 254 dpi (100 pixels to the centimetre).
/// </summary>
public sealed class EnhancedScrollViewTests : IDisposable
{
    private static readonly Vector3 Front = Vector3.Zero;
    private static readonly Vector3 BackRight = new(3, 0, 5);
    private static readonly Vector3 BackLeft = new(-3, 0, 5);

    private readonly ScriptedTouches _fingers = new();
    private readonly HeadlessHost _host;
    private readonly LogCapture _log;
    private readonly EnhancedScrollView _carousel;
    /// <summary>
    /// Callback reports in the order they came. The flag in a centre line is False when a slide
    /// starts and True when it has arrived.
    /// </summary>
    private readonly List<string> _heard = [];

    /// <summary>
    /// The engine is reset before anything else is created, and the carousel is made before the
    /// crates because Crate attaches each one to it.
    /// </summary>
    public EnhancedScrollViewTests()
    {
        EngineContext.Reset(new ManualClock());
        _log = LogCapture.Install();
        DelayLuaFun.ClearTime();
        _host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = _fingers, Width = _fingers.Width, Height = _fingers.Height });
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        _carousel = new SceneObject("Carousel").AddComponent<EnhancedScrollView>();
        Crate("A", Front, Color.Red);
        Crate("B", BackRight, Color.Green);
        Crate("C", BackLeft, Color.Blue);
        _carousel.CenterFunc = (centre, arrived, index) => _heard.Add($"centre {centre?.Name ?? "none"} {arrived} {index}");
        _carousel.ClickFunc = centre => _heard.Add($"click {centre.Name}");
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
        // Some tests lengthen the cool-down, so 0.2 s is put back for those that follow.
        DelayLuaFun.Interval = 0.2f;
        DelayLuaFun.ClearTime();
        EngineContext.Reset();
    }

    /// <summary>
    /// The index wraps around the ring in both directions: 5 becomes 2, and so do -1 and -7. With
    /// index 1, B is in front, C behind to the right and A behind to the left, which reads "C A B".
    /// </summary>
    [Theory]
    [InlineData(0, "A B C")]
    [InlineData(1, "C A B")]
    [InlineData(2, "B C A")]
    [InlineData(5, "B C A")]
    [InlineData(-1, "B C A")]
    [InlineData(-7, "B C A")]
    public void InitScrollPutsTheChosenItemOnTheCentrePoseAtOnce(int index, string posesTaken)
    {
        _carousel.InitScroll(["A", "B", "C"], index);

        // The pose each of A, B, C now stands on, named after the crate that stood there.
        Assert.Equal(posesTaken, string.Join(' ', _carousel.Items.Select(i => PoseName(i.Transform.Position))));
        // The item in front must show red, the colour of the crate that first stood there,
        // whichever item was chosen.
        Assert.Equal(ColourAt(Front), _carousel.Items[(((index % 3) + 3) % 3)].SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Empty(_heard);
    }

    /// <summary>
    /// Passing the same names again must reuse the item objects. The neighbours follow the order of
    /// the names and wrap around, so A has C on its left and B on its right whichever item is in
    /// front.
    /// </summary>
    [Fact]
    public void InitScrollWithTheSameNamesKeepsItsItems()
    {
        _carousel.InitScroll(["A", "B", "C"], 0);
        var first = _carousel.Items.ToList();

        _carousel.InitScroll(["A", "B", "C"], 1);

        Assert.Equal(first, _carousel.Items);
        Assert.Equal(first[2].SceneObject, first[0].neighbor.left);
        Assert.Equal(first[1].SceneObject, first[0].neighbor.right);
    }

    [Fact]
    public void ASwipeToTheRightTurnsTheRingByOnePlaceAndReportsTheCentreBeforeAndAfter()
    {
        _carousel.InitScroll(["A", "B", "C"], 0);
        // The finger travels 400 pixels, or 4 cm, and the empty last entry lifts it. The slide has
        // started by then, so only the report of the old centre is there.
        Play("0:500,500 | 0:650,500 | 0:800,500 | 0:900,500 | ");
        Assert.Equal(["centre A False 0"], _heard);

        Frames(3);

        Assert.Equal(["centre A False 0", "centre C True 2"], _heard);
        Assert.Equal("B C A", string.Join(' ', _carousel.Items.Select(i => PoseName(i.Transform.Position))));
    }

    /// <summary>
    /// At a time scale of 0.25, three frames are 0.375 s of real time but only about 0.094 s of
    /// game time. Items that moved on game time would still be on their way when the second slide
    /// starts, and would end off their poses.
    /// </summary>
    [Fact]
    public void OnASlowedGameClockEveryItemHasFinishedItsMoveBeforeTheNextSlide()
    {
        Time.TimeScale = 0.25f;
        _carousel.InitScroll(["A", "B", "C"], 0);

        _carousel.StartSliding(SlideType.Left);
        Frames(3);
        _carousel.StartSliding(SlideType.Left);
        Frames(3);

        Assert.Equal("B C A", string.Join(' ', _carousel.Items.Select(i => PoseName(i.Transform.Position))));
        Assert.Equal(["centre A False 0", "centre B True 1", "centre B False 1", "centre C True 2"], _heard);
    }

    /// <summary>
    /// The three points are the middle of the screen, on A; a point to its right; and a corner.
    /// With a 60-degree field of view, B at x = 3 and 15 units away appears at 500 + 500 × 3 / (15
    /// × tan 30°) = 673, so the second tap meets a crate that is not the centre.
    /// </summary>
    [Theory]
    [InlineData(500, 500, "click A")]
    [InlineData(673, 500, "")]
    [InlineData(50, 50, "")]
    public void ATapReportsAClickOnlyOnTheCentreItem(float x, float y, string expected)
    {
        _carousel.InitScroll(["A", "B", "C"], 0);
        Frames(2);

        Play($"0:{x},{y} | ");

        Assert.Equal(expected, string.Join("; ", _heard));
    }

    /// <summary>
    /// The five frames before the taps last 0.625 s, longer than the 0.5 s interval. The second tap
    /// comes two frames after the first, 0.25 s later, and so falls inside it.
    /// </summary>
    [Fact]
    public void ASecondTapWithinTheClickCoolDownIsDropped()
    {
        DelayLuaFun.Interval = 0.5f;
        _carousel.InitScroll(["A", "B", "C"], 0);
        Frames(5);

        Play("0:500,500 | | 0:500,500 | ");

        Assert.Equal(["click A"], _heard);
    }

    [Fact]
    public void GesturesThatBeginOverTheInterfaceNeitherSlideNorClickButStillStartTheCoolDown()
    {
        _carousel.InitScroll(["A", "B", "C"], 0);
        var canvas = new SceneObject("Canvas").AddComponent<Engine.Ui.Canvas>();
        canvas.SceneObject.AddComponent<Engine.Ui.GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<Engine.Ui.EventSystem>();
        var panel = new SceneObject("Panel").AddComponent<Engine.Ui.Image>();
        panel.RectTransform.SetParent(canvas.Transform, false);
        panel.RectTransform.SizeDelta = new Vector2(1000, 200);
        // The panel is 200 high and centred 400 below the middle, so it covers the pixels from y =
        // 0 to 200; touches at y = 100 land on it.
        panel.RectTransform.AnchoredPosition = new Vector2(0, -400);
        Frames(2);

        // The panel's band along the bottom of the screen: a swipe and a tap on it, then a tap on the front crate within the cool-down.
        Play("0:100,100 | 0:250,100 | 0:400,100 | 0:550,100 | ");
        // Three frames give a wrongly started slide time to finish and show up in the reports or
        // in A's position.
        Frames(3);
        DelayLuaFun.Interval = 0.5f;
        Play("0:500,100 | ");
        // This tap is on the front crate and would count as a click, but the tap on the panel 0.25
        // s before has already started the cool-down.
        Play("0:500,500 | ");

        Assert.Empty(_heard);
        Assert.Equal(Front, _carousel.Items[0].Transform.Position);
    }

    /// <summary>
    /// The second call comes in the same frame as the first and is not queued: the ring turns by
    /// one place, to C, not two.
    /// </summary>
    [Fact]
    public void SlidesAreDroppedWhileOneRunsOrWhenSlidingIsOff()
    {
        _carousel.InitScroll(["A", "B", "C"], 0);
        _carousel.StartSliding(SlideType.Right);
        _carousel.StartSliding(SlideType.Right);
        Frames(3);
        _carousel.CanSlide = false;
        _carousel.StartSliding(SlideType.Right);
        Frames(3);

        Assert.Equal(["centre A False 0", "centre C True 2"], _heard);
    }

    [Fact]
    public void AMissingChildIsLoggedAndLeavesTheCarouselStill()
    {
        _carousel.InitScroll(["A", "Nope", "C"], 0);
        _carousel.StartSliding(SlideType.Right);
        Frames(3);

        Assert.Contains("EnhancedScrollView Carousel: no child named Nope; the carousel stays still", _log.Warnings);
        Assert.Empty(_heard);
    }

    /// <summary>
    /// Both reports still come, before and after, so a listener waiting for the arrival is not left
    /// hanging. With no items the centre is null, heard as "none", and the index is -1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "none", -1)]
    [InlineData(new[] { "B" }, "B", 0)]
    public void ACarouselOfNoneOrOneItemIsLoggedAndSlidesWithoutHarm(string[] names, string centre, int index)
    {
        _carousel.InitScroll(names, 0);
        _carousel.StartSliding(SlideType.Left);
        Frames(3);

        Assert.Contains($"EnhancedScrollView Carousel: {names.Length} item(s), nothing to turn", _log.Warnings);
        Assert.Equal([$"centre {centre} False {index}", $"centre {centre} True {index}"], _heard);
    }

    /// <summary>
    /// This works on the children by name without InitScroll. The unknown name comes between the
    /// first change and its check, and must neither throw nor disturb B.
    /// </summary>
    [Fact]
    public void GreyingAPageSetsTheGrayValueOfItsSharedMaterial()
    {
        _carousel.SetPageGrayState("B", true);
        _carousel.SetPageGrayState("Nope", true);
        Assert.Equal(1f, Material("B").GetFloat("_Gray"));

        _carousel.SetPageGrayState("B", false);
        Assert.Equal(0f, Material("B").GetFloat("_Gray"));
    }

    [Fact]
    public void CollidersAreSwitchedForTheWholeRing()
    {
        _carousel.InitScroll(["A", "B", "C"], 0);

        _carousel.HideColliders();
        Assert.All(_carousel.Items, i => Assert.False(i.SceneObject.GetComponent<Collider>()!.Enabled));
        _carousel.ShowColliders();
        Assert.All(_carousel.Items, i => Assert.True(i.SceneObject.GetComponent<Collider>()!.Enabled));
    }

    /// <summary>
    /// The position is set after the parent and in world space, as the pose constants are. Each
    /// crate gets a material of its own, so a colour or a grey value can be traced to one crate.
    /// </summary>
    private void Crate(string name, Vector3 position, Color colour)
    {
        var crate = new SceneObject(name);
        crate.Transform.SetParent(_carousel.Transform);
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        crate.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Name = name, Color = colour };
    }

    private Material Material(string name) => _carousel.Transform.Find(name)!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;

    /// <summary>
    /// Names the pose within a thousandth of a unit, since a finished move may carry rounding
    /// errors. Any other place is returned as its coordinates, so a failed comparison shows where
    /// the item stopped.
    /// </summary>
    private static string PoseName(Vector3 position) =>
        Vector3.Distance(position, Front) < 1e-3f ? "A" : Vector3.Distance(position, BackRight) < 1e-3f ? "B" : Vector3.Distance(position, BackLeft) < 1e-3f ? "C" : $"{position}";

    private static Color ColourAt(Vector3 pose) => pose == Front ? Color.Red : pose == BackRight ? Color.Green : Color.Blue;

    /// <summary>
    /// Shows each touch state just before its frame runs. The last state stays in force afterwards,
    /// so scripts end with an empty entry to lift the finger.
    /// </summary>
    private void Play(string script)
    {
        foreach (var frame in ScriptedTouches.Parse(script))
        {
            _fingers.Show(frame);
            _host.RunFrame();
        }
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _host.RunFrame();
    }
}
