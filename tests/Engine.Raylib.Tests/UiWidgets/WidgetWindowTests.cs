/*
 * Checks three widgets on a real window: a draggable item that sweeps for colliders, a notice that
 * plays a clip and calls a script, and a mask with a hole that lets clicks through. Each test
 * passes a delegate to InWindow, which supplies a fresh host, canvas and scripted pointer on the
 * window's side and clears the engine context afterwards. The delegate drives input and frames
 * step by step and returns plain results and pictures, which the test asserts on once the scene is
 * gone.
 */
using System.Numerics;
using System.Text;
using Engine.Raylib.Tests.Window;
using Engine.Ui;
using Scripting;

namespace Engine.Raylib.Tests.UiWidgets;

/// <summary>
/// Widgets on an overlay canvas in the 640 × 360 window (one unit to a pixel), frames of exactly 0.125 s,
/// the pointer scripted.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WidgetWindowTests(WindowFixture window)
{
    private static readonly Color Item = Color.Yellow;
    private static readonly Color Shade = new(0.25f, 0.25f, 0.25f);

    /// <summary>
    /// Drags the item in three moves and records the callbacks in order. The list must hold one
    /// sweep report and then the end, so it also shows that the earlier moves, which miss the
    /// crate, report nothing.
    /// </summary>
    [Fact]
    public void DraggingAUiItemOverACrateReportsThatCratesCollider()
    {
        var (heard, picture) = InWindow((host, canvas, pointer) =>
        {
            // The crate at (−3, 0, 0) seen from (0, 0, −10): about x 226 on screen.
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Black;
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(-3, 0, 0);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
            crate.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = Color.Red };

            var item = UiPlacement.Add<Image>("Item", canvas.Transform, 300, 40, 60, 60);
            item.Color = Item;
            var drag = item.SceneObject.AddComponent<UIDragCtrl>();
            drag.Viewport = canvas.SceneObject.EnsureRectTransform();
            drag.SweepLayer = Physics.AllLayers;
            var heard = new List<string>();
            // An empty sweep would be written as "none", so such a callback would break the
            // expected list instead of passing unseen.
            drag.OnSweepObject = (_, over) => heard.Add(over?.Name ?? "none");
            drag.OnDragEnd = _ => heard.Add("end");

            pointer.MoveTo(330, 70);
            pointer.Press();
            // The press needs a frame of its own, so that it lands on the item at (330, 70) before
            // the pointer moves.
            host.RunFrame();
            foreach (var (x, y) in new[] { (300f, 100f), (260f, 140f), (226f, 180f) })
            {
                // Only the last point, (226, 180), lies over the crate; (300, 100) and (260, 140)
                // pass to the right of it and below it.
                pointer.MoveTo(x, y);
                host.RunFrame();
            }

            pointer.Release();
            return (heard, host.RunFrame(capture: true)!);
        });

        Assert.Equal(["Crate", "end"], heard);
        // The item followed the pointer from where the drag began, (300, 100), by (−74, 80).
        Pixels.Near(Item, picture.GetPixel(256, 150));
        // The item now covers x 226 to 286 and y 120 to 180, so the place where it was pressed
        // shows the camera's background again.
        Pixels.Near(Color.Black, picture.GetPixel(330, 70));
    }

    /// <summary>
    /// Follows the bar by sampling one fixed point while it rises, then runs past the clip's end to
    /// check the script call and the hiding.
    /// </summary>
    [Fact]
    public void TheNoticePlaysItsClipAndCallsTheScriptOnceWhenItEnds()
    {
        const string clip = """
            { "wrapMode": "once", "tracks": [
              { "path": "", "property": "anchoredPosition", "keys": [{ "time": 0, "value": [220, 20] }, { "time": 1, "value": [220, 260] }] } ] }
            """;
        using var lua = new LuaState();
        // The returned closure raises a global in the same Lua state, so the count can be read
        // back later with "return calls".
        var done = (LuaFunction)lua.DoString("calls = 0; return function() calls = calls + 1 end")[0]!;
        var (early, later, calls, active) = InWindow((host, canvas, pointer) =>
        {
            var bar = UiPlacement.Add<Image>("Notice", canvas.Transform, 220, 20, 200, 60);
            bar.Color = Color.Blue;
            var animator = bar.SceneObject.AddComponent<ClipAnimator>();
            // Without automatic play, the clip is left for the notice to start when its text is
            // set, just before the first frame.
            animator.PlayAutomatically = false;
            animator.AddClip(AnimationClipAsset.Parse("Notice", Encoding.UTF8.GetBytes(clip)).Clip);
            var notice = bar.SceneObject.AddComponent<UI_MessageInfo_Update>();
            notice.m_ani = animator;
            notice.m_CompleteType = CompleteEventTypeEnum.Hide;
            notice.SetCompleteFunc(done);

            notice.SetMessageInfoText("hello");
            var early = host.RunFrame(capture: true)!;
            host.RunFrame();
            var later = host.RunFrame(capture: true)!;
            // With the three frames above this makes 15 × 0.125 = 1.875 s, well past the
            // one-second clip, so a repeated completion call would raise the count above 1.
            for (var i = 0; i < 12; i++) host.RunFrame();
            return (early, later, (long)lua.DoString("return calls")[0]!, bar.SceneObject.ActiveSelf);
        });

        Assert.NotEqual(early.GetPixel(320, 60), later.GetPixel(320, 60));
        // The clip climbs 240 units in a second, about 30 a frame. The 60-unit bar still covers y
        // 60 after the first frame and has risen clear of it by the third.
        Pixels.Near(Color.Blue, early.GetPixel(320, 60));
        Pixels.Near(Color.Black, later.GetPixel(320, 60));
        Assert.Equal(1L, calls);
        Assert.False(active);
    }

    /// <summary>
    /// Clicks twice on the same button, first through the hole and then through the solid part of
    /// the mask, and tells the two apart by the order of the recorded entries.
    /// </summary>
    [Fact]
    public void TheHollowOutMaskLetsAClickThroughItsHoleToTheButtonBelowAndBlocksItElsewhere()
    {
        var (clicks, picture) = InWindow((host, canvas, pointer) =>
        {
            var face = UiPlacement.Add<Image>("Button", canvas.Transform, 220, 130, 200, 100);
            face.Color = Color.Green;
            var button = face.SceneObject.AddComponent<Button>();
            // The tint multiplies the green face, so white and green both leave it green, and with
            // no fade the final sample does not depend on the button's state.
            button.Colors = ColorBlock.Default with { PressedColor = Color.Green, HighlightedColor = Color.White, SelectedColor = Color.White, FadeDuration = 0 };
            var clicks = new List<string>();
            button.OnClick.AddListener(() => clicks.Add("click"));
            // Added after the button, the full-window mask is drawn over it and meets the pointer
            // first.
            var mask = UiPlacement.Add<HollowOutMask>("Mask", canvas.Transform, 0, 0, WindowFixture.Width, WindowFixture.Height);
            mask.Color = Shade;
            mask.IsHollowEvent = true;
            var hole = new SceneObject("Hole").EnsureRectTransform();
            hole.SetParent(mask.Transform, worldPositionStays: false);
            hole.AnchorMin = hole.AnchorMax = hole.Pivot = Vector2.Zero;
            // The hole spans x 300 to 340 and y 160 to 200, inside the button's 220 to 420 by 130
            // to 230.
            hole.AnchoredPosition = new Vector2(300, 160);
            hole.SizeDelta = new Vector2(40, 40);
            mask.SetTarget(hole);
            host.RunFrame();

            foreach (var (x, y) in new[] { (320f, 180f), (240f, 140f) })
            {
                pointer.MoveTo(x, y);
                host.RunFrame();
                pointer.Press();
                host.RunFrame();
                pointer.Release();
                host.RunFrame();
                // The marker closes each attempt: a click let through by the mask's solid part
                // would appear between the two markers.
                clicks.Add($"after {x},{y}");
            }

            pointer.MoveTo(600, 20);
            return (clicks, host.RunFrame(capture: true)!);
        });

        Assert.Equal(["click", "after 320,180", "after 240,140"], clicks);
        Pixels.Near(Color.Green, picture.GetPixel(320, 180));
        // This point lies over the button but outside the hole, so it shows the mask's shade and
        // not green.
        Pixels.Near(Shade, picture.GetPixel(240, 140));
        Pixels.Near(Shade, picture.GetPixel(20, 20));
    }

    /// <summary>
    /// Runs work through window.Invoke with a new engine context on a manual clock. The host is
    /// disposed when the try block is left, before the finally block resets the context, and this
    /// also happens when work throws, so no scene reaches the next test. Anything work returns must
    /// stay usable after that.
    /// </summary>
    private T InWindow<T>(Func<DesktopHost, Canvas, ScriptedPointer, T> work) => window.Invoke(() =>
    {
        EngineContext.Reset(new ManualClock());
        try
        {
            using var host = new DesktopHost(window.DesktopWindow, null, 0.125);
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            canvas.SceneObject.AddComponent<GraphicRaycaster>();
            var pointer = new ScriptedPointer();
            new SceneObject("EventSystem").AddComponent<EventSystem>().PointerInput = pointer;
            return work(host, canvas, pointer);
        }
        finally
        {
            EngineContext.Reset();
        }
    });
}
