/*
 * Sets up the scene that interface tests share and the helpers that build objects and play input
 * in it. Objects go under Root through Add or NewCanvas. Input is scripted on Pointer, which the
 * event system reads as frames run, so a pointer change has no effect until Step. MoveTo and Click
 * combine the two, and Recorder notes which handlers were reached and in what order.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>
/// A world with a 1334 × 750 screen, one overlay root canvas (with scaler and raycaster) and an event system
/// fed by a scripted pointer. Frames are 1/8 s.
/// </summary>
public abstract class UiTest : WorldTest
{
    /// <summary>
    /// A power of two, so sums of frames are exact: two frames make precisely 0.25 s.
    /// </summary>
    protected const double Frame = 0.125;

    protected UiTest()
    {
        // The screen size is set before the root canvas exists, so the canvas starts out with it.
        Screen.Set(1334, 750);
        Root = NewCanvas("Root", null);
        var system = new SceneObject("EventSystem").AddComponent<EventSystem>();
        system.PointerInput = Pointer;
        EventSystem = system;
    }

    protected ScriptedPointer Pointer { get; } = new();

    protected EventSystem EventSystem { get; }

    protected Canvas Root { get; }

    /// <summary>A canvas with a raycaster; nested under <paramref name="parent"/>'s object when given, stretched over it.</summary>
    protected static Canvas NewCanvas(string name, Canvas? parent, bool overrideSorting = false, int sortingOrder = 0)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        o.AddComponent<GraphicRaycaster>();
        canvas.OverrideSorting = overrideSorting;
        canvas.SortingOrder = sortingOrder;
        if (parent is not null)
        {
            // Only a nested canvas is stretched. Siblings stack in the order they are added, so a
            // later canvas lies over an earlier one unless sorting is overridden.
            canvas.RectTransform.SetParent(parent.RectTransform, worldPositionStays: false);
            Stretch(canvas.RectTransform);
        }
        return canvas;
    }

    /// <summary>A graphic object under <paramref name="parent"/>, anchored at the parent's bottom-left corner.</summary>
    protected static T Add<T>(string name, Transform parent, float x, float y, float width, float height) where T : Component, new()
    {
        var o = new SceneObject(name);
        var rect = o.EnsureRectTransform();
        rect.SetParent(parent, worldPositionStays: false);
        // With both anchors and the pivot at the bottom-left corner, x and y are the object's own
        // corner and SizeDelta is its real size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        // Added last, so the component starts with its parent and rectangle already in place.
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Anchors on the parent's corners with no extra size make the rectangle follow the parent's
    /// size.
    /// </summary>
    protected static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    protected void Step() => EngineLoop.Step(Frame);

    protected void MoveTo(float x, float y)
    {
        Pointer.MoveTo(x, y);
        Step();
    }

    /// <summary>
    /// Takes three frames, for the move, the press and the release. Each change needs its own
    /// frame, because a press and release within one step would leave the event system only the
    /// final state. The pointer stays over the spot afterwards.
    /// </summary>
    protected void Click(float x, float y)
    {
        MoveTo(x, y);
        Pointer.Press();
        Step();
        Pointer.Release();
        Step();
    }
}

/// <summary>A graphic that draws its plain rectangle.</summary>
public sealed class Box : Graphic;

/// <summary>Records every interface event it gets as "event:object".</summary>
public sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    /// <summary>
    /// Shared by all instances, so the order of events across different objects can be checked.
    /// Nothing in this class empties it, so entries stay until a test clears them.
    /// </summary>
    public static List<string> Log { get; } = [];

    /// <summary>
    /// Kept per object, unlike the log, with one entry for each drag event.
    /// </summary>
    public List<Vector2> DragDeltas { get; } = [];

    private void Note(string what) => Log.Add($"{what}:{Name}");

    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnInitializePotentialDrag(PointerEventData e) => Note("init");
    public void OnBeginDrag(PointerEventData e) => Note("begin");

    public void OnDrag(PointerEventData e)
    {
        Note("drag");
        DragDeltas.Add(e.Delta);
    }

    public void OnEndDrag(PointerEventData e) => Note("end");
    public void OnDrop(PointerEventData e) => Note("drop");
    public void OnSelect(BaseEventData e) => Note("select");
    public void OnDeselect(BaseEventData e) => Note("deselect");
    public void OnUpdateSelected(BaseEventData e) => Note("update");
}
