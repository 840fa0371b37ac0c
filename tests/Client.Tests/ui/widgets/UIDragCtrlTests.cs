/*
 * Plays scripted pointer paths through the real event system and checks what a UIDragCtrl reports
 * and where its item ends up. The constructor builds the camera, two crates with colliders, the
 * canvas and the item, and sends the three callbacks to one list so that their order can be
 * compared. Drag turns a list of screen points into a press, moves and a release, with a frame for
 * each. On each drag frame the pointer position is used both to move the item and to look for a
 * crate beneath it.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using TestSupport.Logging;

namespace GameClient.Tests.ui.widgets;

/// <summary>
/// A 100 × 100 drag item in the middle of a 1280 × 720 overlay canvas, over a scene whose main camera at
/// (0, 0, −10) sees crate A at (−3, 0, 0) near x 453 and crate B at (3, 0, 0) near x 827.
/// </summary>
public sealed class UIDragCtrlTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly LogCapture _log;
    private readonly ScriptedPointer _pointer = new();
    private readonly UIDragCtrl _drag;
    private readonly RectTransform _item;
    private readonly List<string> _heard = [];

    public UIDragCtrlTests()
    {
        EngineContext.Reset(new ManualClock());
        _log = LogCapture.Install();
        _host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 });
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        Crate("A", new Vector3(-3, 0, 0));
        Crate("B", new Vector3(3, 0, 0));

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>().PointerInput = _pointer;
        var image = new SceneObject("Item").AddComponent<Image>();
        _item = image.RectTransform;
        _item.SetParent(canvas.Transform, worldPositionStays: false);
        _item.SizeDelta = new Vector2(100, 100);
        _drag = image.SceneObject.AddComponent<UIDragCtrl>();
        _drag.Viewport = canvas.SceneObject.EnsureRectTransform();
        _drag.SweepLayer = Physics.AllLayers;
        // This value comes back as the first argument of the callbacks, hence "first" in the
        // expected lines.
        _drag.FstParam = "first";
        _drag.OnDragBegin = p => _heard.Add($"begin {p}");
        _drag.OnDragEnd = p => _heard.Add($"end {p}");
        _drag.OnSweepObject = (p, t) => _heard.Add($"{p} over {t?.Name ?? "none"}");
        _host.RunFrame();
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
        EngineContext.Reset();
    }

    [Fact]
    public void DraggingAcrossTwoCratesReportsEachChangeOnceAndTheItemFollowsThePointer()
    {
        // Three world units span 187 pixels, about 62 per unit. The point at x 460 is thus still
        // on crate A, which is one unit wide, and gives no second report. The last point lies over
        // neither crate, so the callback gets a null object.
        Drag((640, 360), (453, 360), (460, 365), (827, 360), (640, 200));

        Assert.Equal(["begin first", "first over A", "first over B", "first over none", "end first"], _heard);
        // The drag begins once the pointer has passed the drag threshold, at 453: the item follows from there.
        Assert.Equal(new Vector2(187, -160), _item.AnchoredPosition);
    }

    [Fact]
    public void ANewDragOverTheSameCrateReportsItAgain()
    {
        Drag((640, 360), (453, 360));
        // The first drag begins at 453 and has no later move, so the item has not left the centre
        // and the second press at (640, 360) hits it again. The crate remembered from the first
        // drag must be forgotten for A to be reported twice.
        Drag((640, 360), (453, 360));

        Assert.Equal(["begin first", "first over A", "end first", "begin first", "first over A", "end first"], _heard);
    }

    [Fact]
    public void WithoutACameraTheDragIsLoggedAndNothingIsSwept()
    {
        EngineObject.DestroyImmediate(Camera.Main!.SceneObject);

        Drag((640, 360), (453, 360), (400, 300));

        Assert.Equal(["begin first", "end first"], _heard);
        Assert.Contains("UIDragCtrl Item: no camera to find what lies under the finger", _log.Warnings);
        // The item still moves without a camera: from (453, 360), where the drag begins, to (400,
        // 300) is (-53, -60).
        Assert.Equal(new Vector2(-53, -60), _item.AnchoredPosition);
    }

    [Fact]
    public void AReleasedDragIsNotAlsoAClick()
    {
        var clicks = 0;
        _item.SceneObject.AddComponent<PointerTrigger>().OnClick.AddListener(() => clicks++);

        // The drag begins at 600 and the item then moves 40 to the right, covering x 630 to 730.
        // The release at 640 is therefore still over the pressed item, where a press without a
        // drag would count as a click.
        Drag((640, 360), (600, 360), (640, 360));

        Assert.Equal(0, clicks);
    }

    private void Drag(params (float X, float Y)[] path)
    {
        _pointer.MoveTo(path[0].X, path[0].Y);
        _pointer.Press();
        // Press, moves and release take separate frames because the event system reads the pointer
        // once a frame. Changes made within one frame would merge, and points on the path would be
        // skipped.
        _host.RunFrame();
        foreach (var (x, y) in path.Skip(1))
        {
            _pointer.MoveTo(x, y);
            _host.RunFrame();
        }

        _pointer.Release();
        _host.RunFrame();
    }

    private static void Crate(string name, Vector3 position)
    {
        var crate = new SceneObject(name);
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
    }
}
