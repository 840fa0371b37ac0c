/*
 * Checks how EventPass and EventForward on an overlay hand a click to other objects, and how that
 * interacts with the cool-down in DelayLuaFun. The constructor builds a canvas, a raycaster and an
 * event system fed by a scripted pointer. Receiver and Overlay then stack equal rectangles at the
 * screen's centre, and Click presses there over three frames. What a button receives lands in
 * clicks, labelled by whether UITools.IsPassedEvent was set at that moment.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.app.panels;

/// <summary>Clicks on an overlay handed on to the objects under it, and clicks forwarded to one chosen target.</summary>
public sealed class ClickPassTests : IDisposable
{
    private const double Frame = 0.125;
    private readonly ScriptedPointer pointer = new();
    private readonly Canvas canvas;
    private readonly List<string> clicks = [];

    public ClickPassTests()
    {
        // Comes before any scene object is made, so that they all belong to the fresh context and
        // its manual clock.
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        DelayLuaFun.ClearTime();
        Screen.Set(1334, 750);
        var root = new SceneObject("Root");
        canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>().PointerInput = pointer;
    }

    public void Dispose()
    {
        // The interval is static and some tests raise it to 1 s, so it is put back for whatever
        // runs next.
        DelayLuaFun.Interval = 0.2f;
        EngineContext.Reset();
        ClientRunState.Reset();
    }

    [Fact]
    public void AnOverlayHandsTheClickToTheFrontButtonOnlyWhenItShowsAReceiver()
    {
        Receiver("Lower", raycast: true);
        Receiver("Upper", raycast: true);
        // Added last, the overlay lies in front of both receivers, with Upper next below it. Only
        // Upper may get the click; it must not travel on to Lower.
        Overlay().AddComponent<EventPass>();

        Click();

        Assert.Equal(["Upper passed"], clicks);
        // The flag is up while the button's listener runs, as the "passed" label shows, and must
        // be down again afterwards.
        Assert.False(UITools.IsPassedEvent);
    }

    [Fact]
    public void AClickPassedOnEndsTheSharedCoolDown()
    {
        Receiver("Lower", raycast: true);
        Overlay().AddComponent<EventPass>();
        EngineLoop.Run(16, Frame);
        DelayLuaFun.Interval = 1f;
        // The click takes 3 frames, 0.375 s, well inside the 1 s interval. If the count-down is
        // over afterwards, the passed click ended it and not the passage of time.
        DelayLuaFun.SetNow();

        Click();

        Assert.Equal(["Lower passed"], clicks);
        Assert.False(DelayLuaFun.IsInCountDown());
    }

    /// <summary>
    /// The rows are a normal click, a click during the cool-down, and a target with no button to
    /// handle it. Success is reported only in the first.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 1)]
    [InlineData(true, true, 0, 0)]
    [InlineData(false, false, 0, 0)]
    public void AForwardedClickReachesItsTargetOutsideTheCoolDownAndReportsBack(bool targetHandles, bool coolingDown, int received, int reported)
    {
        // With its raycast off, the target cannot be hit by the pointer itself, so a recorded
        // click must have come through the forwarder.
        SceneObject target = targetHandles ? Receiver("Target", raycast: false) : new SceneObject("Target");
        int successes = 0;
        EventForward forward = Overlay().AddComponent<EventForward>();
        forward.Target = target;
        forward.SuccessAction = () => successes++;
        EngineLoop.Run(4, Frame);
        if (coolingDown)
        {
            // A cool-down long enough to span the click's frames.
            DelayLuaFun.Interval = 1f;
            DelayLuaFun.SetNow();
        }

        Click();

        Assert.Equal(received, clicks.Count);
        Assert.Equal(reported, successes);
    }

    private SceneObject Receiver(string name, bool raycast)
    {
        SceneObject o = Child(name);
        o.AddComponent<Image>().RaycastTarget = raycast;
        // The flag is read when the click arrives, not when the listener is added.
        o.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name + (UITools.IsPassedEvent ? " passed" : " direct")));
        return o;
    }

    private SceneObject Overlay()
    {
        SceneObject o = Child("Overlay");
        o.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        return o;
    }

    private SceneObject Child(string name)
    {
        var o = new SceneObject(name);
        RectTransform rect = o.EnsureRectTransform();
        rect.SetParent(canvas.RectTransform, worldPositionStays: false);
        // Equal anchors fix the size at 200 by 100 around the canvas centre, so all children
        // overlap under the click point.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200, 100);
        return o;
    }

    /// <summary>
    /// (667, 375) is the middle of the 1334 by 750 screen. Move, press and release each get their
    /// own frame, so the event system sees them as separate pointer states.
    /// </summary>
    private void Click()
    {
        pointer.MoveTo(667, 375);
        EngineLoop.Step(Frame);
        pointer.Press();
        EngineLoop.Step(Frame);
        pointer.Release();
        EngineLoop.Step(Frame);
    }
}
