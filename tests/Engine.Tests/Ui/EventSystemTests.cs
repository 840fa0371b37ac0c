/*
 * Drives the event system with a simulated pointer and checks which objects hear which events, and
 * in what order. Recorder components write to one shared log, so most tests move, press and
 * release the pointer, then compare that log. Pointer changes are seen when a frame is stepped,
 * which is why a Step follows each press or release. Small handler classes at the end cause the
 * special cases: a handler that destroys its object, takes only drags, refuses hits or throws.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class EventSystemTests : UiTest
{
    /// <summary>
    /// The log is static and outlives a test, so entries from an earlier one are removed first.
    /// </summary>
    public EventSystemTests() => Recorder.Log.Clear();

    /// <summary>A panel (100, 100)-(500, 400) holding an item (200, 200)-(300, 300), both drawn and recording.</summary>
    private (Recorder Panel, Recorder Item) PanelWithItem()
    {
        var panel = Add<Box>("panel", Root.Transform, 100, 100, 400, 300);
        var item = Add<Box>("item", panel.Transform, 100, 100, 100, 100);
        return (panel.SceneObject.AddComponent<Recorder>(), item.SceneObject.AddComponent<Recorder>());
    }

    [Fact]
    public void PressDragAndReleaseDispatchInOrder()
    {
        var (_, item) = PanelWithItem();
        // The move to 253 is 3 pixels from the press and starts nothing; the one to 260 is 10 away
        // and begins the drag.
        EventSystem.PixelDragThreshold = 5;

        MoveTo(250, 250);
        Pointer.Press();
        Step();
        MoveTo(253, 250);
        MoveTo(260, 250);
        MoveTo(262, 250);
        Pointer.Release();
        Step();
        MoveTo(600, 600);

        // Enter runs from the item up to its parent, while the press and click go to the item
        // alone. The click still comes after a drag, because the item handled that drag itself and
        // the release was over it.
        Assert.Equal(
            [
                "enter:item", "enter:panel",
                "down:item", "init:item",
                "begin:item", "drag:item",
                "drag:item",
                "up:item", "click:item", "end:item",
                "exit:item", "exit:panel",
            ],
            Recorder.Log);
        // Deltas run from the last pointer position, not from the press: 260 - 253 = 7, then 262 -
        // 260 = 2.
        Assert.Equal([new Vector2(7, 0), new Vector2(2, 0)], item.DragDeltas);
    }

    [Fact]
    public void MovingBetweenSiblingsExitsAndEntersBelowTheCommonParentOnly()
    {
        var panel = Add<Box>("panel", Root.Transform, 100, 100, 400, 300);
        var left = Add<Box>("left", panel.Transform, 0, 0, 100, 100);
        var right = Add<Box>("right", panel.Transform, 200, 0, 100, 100);
        panel.SceneObject.AddComponent<Recorder>();
        left.SceneObject.AddComponent<Recorder>();
        right.SceneObject.AddComponent<Recorder>();

        MoveTo(150, 150);
        MoveTo(350, 150);

        // The panel lies above both siblings in the hierarchy, so it stays hovered and hears
        // neither an exit nor a second enter.
        Assert.Equal(["enter:left", "enter:panel", "exit:left", "enter:right"], Recorder.Log);
        Assert.Same(right.SceneObject, EventSystem.ObjectUnderPointer);
        Assert.True(EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void AnItemDestroyedByItsOwnClickLeavesItsHoveredParentHovered()
    {
        var (_, item) = PanelWithItem();
        // Destroys the item during its click, so no exit:item can follow. The panel must keep its
        // hover: it is not entered again at (150, 150) and exits once at (600, 600).
        item.SceneObject.AddComponent<DestroyOnClick>();

        Click(250, 250);
        MoveTo(150, 150);
        MoveTo(600, 600);

        Assert.Equal(["enter:item", "enter:panel", "down:item", "init:item", "up:item", "click:item", "exit:panel"], Recorder.Log);
        Assert.False(EventSystem.IsPointerOverGameObject());
    }

    /// <summary>
    /// Both the dpi and the result lose their fraction: 160.9 counts as 160, and 160 × 5 / 210 =
    /// 3.8 gives 3. A dpi of 0 falls back to the default.
    /// </summary>
    [Theory]
    [InlineData(96f, 2)]
    [InlineData(160.9f, 3)]
    [InlineData(300.5f, 7)]
    [InlineData(420f, 10)]
    [InlineData(0f, EventSystem.DefaultDragThreshold)]
    public void DragThresholdIsFive210thsOfTheWholeDpi(float dpi, int pixels) =>
        Assert.Equal(pixels, EventSystem.DragThresholdForDpi(dpi));

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void ADragBeginsOnlyOnceThePointerMovedTheThreshold(float distance, bool begins)
    {
        PanelWithItem();
        EventSystem.PixelDragThreshold = EventSystem.DragThresholdForDpi(420);

        MoveTo(210, 210);
        Pointer.Press();
        Step();
        // The direction (0.6, 0.8) has length 1, so the pointer moves exactly the given distance.
        // At 420 dpi the threshold is 10, and reaching it is enough: 9 does not begin a drag, 10
        // does.
        MoveTo(210 + distance * 0.6f, 210 + distance * 0.8f);

        Assert.Equal(begins, Recorder.Log.Contains("begin:item"));
        Assert.Equal(begins, EventSystem.Pointer!.Dragging);
        Assert.Equal(new Vector2(210, 210), EventSystem.Pointer.PressPosition);
    }

    [Fact]
    public void AReleaseAwayFromThePressedObjectIsNoClickAndADragEndsWithADrop()
    {
        PanelWithItem();
        Add<Box>("other", Root.Transform, 800, 100, 100, 100).SceneObject.AddComponent<Recorder>();

        MoveTo(250, 250);
        Pointer.Press();
        Step();
        MoveTo(850, 150);
        Pointer.Release();
        Step();

        Assert.DoesNotContain("click:item", Recorder.Log);
        Assert.Contains("drop:other", Recorder.Log);
        // The object under the release hears the drop before the dragged one hears the end of its
        // drag.
        Assert.True(Recorder.Log.IndexOf("drop:other") < Recorder.Log.IndexOf("end:item"));
    }

    [Fact]
    public void ADragTakenByAParentCancelsTheChildsClick()
    {
        var panel = Add<Box>("panel", Root.Transform, 100, 100, 400, 300);
        panel.SceneObject.AddComponent<DragOnly>();
        var button = Add<Box>("button", panel.Transform, 100, 100, 100, 100).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        MoveTo(250, 250);
        Pointer.Press();
        Step();
        // Still inside the button, which spans 200 to 300, so it is the panel taking over the drag
        // that cancels the click, not leaving the button.
        MoveTo(280, 250);
        Pointer.Release();
        Step();

        Assert.Equal(0, clicks);
        // The press had already selected the button, and losing the click does not undo that.
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
    }

    [Fact]
    public void GraphicsThatAreNoRaycastTargetsOrRefusedByAFilterLetThePointerThrough()
    {
        var (panel, item) = PanelWithItem();
        item.GetComponent<Box>()!.RaycastTarget = false;

        MoveTo(250, 250);
        Assert.Same(panel.SceneObject, EventSystem.ObjectUnderPointer);

        item.GetComponent<Box>()!.RaycastTarget = true;
        // A filter on the panel also refuses hits on the item below it, so nothing is left under
        // the pointer.
        panel.SceneObject.AddComponent<HoleFilter>();
        MoveTo(251, 250);
        Assert.Null(EventSystem.ObjectUnderPointer);
        Assert.False(EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void ADisabledEventSystemSendsNothing()
    {
        PanelWithItem();
        EventSystem.Enabled = false;
        Click(250, 250);
        Assert.Empty(Recorder.Log);

        EventSystem.Enabled = true;
        Click(250, 250);
        Assert.Contains("click:item", Recorder.Log);
    }

    [Fact]
    public void TheSelectedObjectHearsUpdateSelectedEveryFrameUntilDeselected()
    {
        var (_, item) = PanelWithItem();
        EventSystem.SetSelectedGameObject(item.SceneObject);
        Step();
        Step();
        // Selecting and deselecting notify at once, and the update comes with each step. The third
        // step finds nothing selected and adds no entry.
        EventSystem.SetSelectedGameObject(null);
        Step();

        Assert.Equal(["select:item", "update:item", "update:item", "deselect:item"], Recorder.Log);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var (_, item) = PanelWithItem();
        // Throws on pointer down, the first event of the click. The later click must still arrive,
        // and the exception must show up in the error log.
        item.SceneObject.AddComponent<Thrower>();
        Click(250, 250);

        Assert.Contains("click:item", Recorder.Log);
        Assert.Contains(Errors, e => e.Contains("InvalidOperationException"));
    }

    private sealed class DestroyOnClick : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => DestroyImmediate(SceneObject);
    }

    /// <summary>
    /// Implementing the drag handler alone is enough to become the drag's target; the empty body is
    /// all the test needs.
    /// </summary>
    private sealed class DragOnly : Behaviour, IDragHandler
    {
        public void OnDrag(PointerEventData eventData) { }
    }

    /// <summary>Refuses every hit (a hollow-out mask with no hole).</summary>
    private sealed class HoleFilter : Behaviour, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
    }

    private sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("handler fault");
    }
}
