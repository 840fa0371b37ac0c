/*
 * Turns one pointer sample per frame into press, click, hover and drag events, keeping all state
 * between frames in the PointerEventData it is given. The event system calls Press, Move and Drag
 * in that order after the raycast: Press chooses the press and drag targets or clears them on
 * release, Move updates the hovered objects, and Drag works on the target Press left behind. The
 * handlers run in the middle of these steps, so the order in which fields change decides what they
 * see.
 */
namespace Engine.Ui;

/// <summary>The pointer's press, release, hover and drag rules, applied once per frame by the <see cref="EventSystem"/>.</summary>
internal static class PointerProcessor
{
    public static void Press(EventSystem system, PointerEventData pointer, PointerSample sample, SceneObject? over)
    {
        if (sample.Pressed)
        {
            pointer.EligibleForClick = true;
            // With no movement left, Drag returns early in the frame of the press.
            pointer.Delta = default;
            pointer.Dragging = false;
            pointer.UseDragThreshold = true;
            pointer.PressPosition = pointer.Position;
            pointer.PointerPressRaycast = pointer.PointerCurrentRaycast;
            // Runs before the down event, so a selection made by a down handler is not cleared
            // again.
            DeselectIfSelectionChanged(system, over, pointer);

            // When nothing takes the down event, the nearest click handler stands as the pressed
            // object, so that the release can match it.
            var pressed = ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.PointerDownHandler)
                          ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            var now = system.Now;
            // Each press restarts the window: presses on one object at 1.0, 1.2 and 1.4 s count 1,
            // 2, 3, and another at 1.8 s counts 1 again.
            if (pressed is not null && ReferenceEquals(pressed, pointer.LastPress) && now - pointer.ClickTime < EventSystem.DoubleClickWindow)
                pointer.ClickCount++;
            else
                pointer.ClickCount = 1;
            pointer.ClickTime = now;
            pointer.PointerPress = pressed;
            pointer.RawPointerPress = over;
            pointer.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (pointer.PointerDrag is not null)
                ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.InitializePotentialDragHandler);
        }

        // Not an else branch: a sample holding both edges is pressed and released in one call.
        if (!sample.Released) return;
        // Goes to the object that was pressed, wherever the pointer is now.
        ExecuteEvents.Execute(pointer.PointerPress, pointer, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (pointer.PointerPress is not null && ReferenceEquals(pointer.PointerPress, clickHandler) && pointer.EligibleForClick)
            ExecuteEvents.Execute(pointer.PointerPress, pointer, ExecuteEvents.PointerClickHandler);
        else if (pointer.PointerDrag is not null && pointer.Dragging)
            ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.DropHandler);
        pointer.EligibleForClick = false;
        // Must come before PointerPress is cleared, since the next press compares with it to count
        // clicks.
        pointer.LastPress = pointer.PointerPress;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        // Sent after the drop and before the reset, so the handler still sees Dragging and
        // PointerDrag set.
        if (pointer.PointerDrag is not null && pointer.Dragging)
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.EndDragHandler);
        pointer.Dragging = false;
        pointer.PointerDrag = null;
        if (!ReferenceEquals(over, pointer.PointerEnter))
        {
            // A null target exits every hovered object, so the next call enters the whole chain
            // afresh, including ancestors shared with the old object.
            HandleExitAndEnter(pointer, null);
            HandleExitAndEnter(pointer, over);
        }
    }

    public static void Move(PointerEventData pointer, SceneObject? over) => HandleExitAndEnter(pointer, over);

    public static void Drag(PointerEventData pointer, int threshold)
    {
        if (!pointer.IsPointerMoving() || pointer.PointerDrag is null) return;
        if (!pointer.Dragging && ShouldStartDrag(pointer, threshold))
        {
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.BeginDragHandler);
            // Set after the begin event, whose handlers therefore still see Dragging as false.
            pointer.Dragging = true;
        }
        if (!pointer.Dragging) return;
        // When a button inside a draggable panel is pressed and the panel starts to drag, the
        // button gets its up event now and loses its click.
        if (!ReferenceEquals(pointer.PointerPress, pointer.PointerDrag))
        {
            ExecuteEvents.Execute(pointer.PointerPress, pointer, ExecuteEvents.PointerUpHandler);
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }
        ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.DragHandler);
    }

    /// <summary>
    /// Measures from the press position, so slow movement adds up. Squares are compared: at
    /// threshold 10, a move of (6, 8) gives 100 and starts the drag, while (6, 7) gives 85 and does
    /// not.
    /// </summary>
    private static bool ShouldStartDrag(PointerEventData pointer, int threshold) =>
        !pointer.UseDragThreshold || (pointer.PressPosition - pointer.Position).LengthSquared() >= (float)threshold * threshold;

    /// <summary>
    /// Only clears the selection; pressing inside the selected object keeps it, and selecting a new
    /// one is left to handlers.
    /// </summary>
    private static void DeselectIfSelectionChanged(EventSystem system, SceneObject? over, BaseEventData data)
    {
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, system.CurrentSelectedGameObject)) system.SetSelectedGameObject(null, data);
    }

    /// <summary>
    /// Exit events to the hovered objects that are not the new object or its ancestors (the old object up to the
    /// common ancestor), then enter events up from the new object to the first one already hovered. A target that
    /// died since the raycast (destroyed by a handler of this frame) changes nothing until the next raycast, so its
    /// parents are not exited and entered again.
    /// </summary>
    private static void HandleExitAndEnter(PointerEventData pointer, SceneObject? target)
    {
        if (target is not null && (target.IsDead() || ReferenceEquals(pointer.PointerEnter, target))) return;
        var chain = new List<SceneObject>();
        for (var t = target?.Transform; t is not null; t = t.Parent) chain.Add(t.SceneObject);
        // Loops over a copy because entries are removed on the way.
        foreach (var hovered in pointer.Hovered.ToArray())
        {
            if (chain.Contains(hovered)) continue;
            ExecuteEvents.Execute(hovered, pointer, ExecuteEvents.PointerExitHandler);
            pointer.Hovered.Remove(hovered);
        }
        // Changed between the two loops: exit handlers see the old object here, enter handlers the
        // new one.
        pointer.PointerEnter = target;
        foreach (var o in chain)
        {
            // Moving from child A to sibling B exits A and enters B; their parent stays hovered
            // and gets neither event.
            if (pointer.Hovered.Contains(o)) continue;
            ExecuteEvents.Execute(o, pointer, ExecuteEvents.PointerEnterHandler);
            pointer.Hovered.Add(o);
        }
    }
}
