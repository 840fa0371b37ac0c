/*
 * Delivers an interface event to the components that implement its handler interface, either on
 * one object or on the nearest ancestor that takes it. The delegate passed in fixes the handler
 * type and the method to call, so one generic path serves every event. ExecuteHierarchy walks up
 * the parents and calls Execute on each until one reports a handler, while GetEventHandler makes
 * the same walk through CanHandleEvent and calls nothing. Both walks count a component by the same
 * active-and-enabled rule.
 */
namespace Engine.Ui;

/// <summary>Sends interface events to the handler components of scene objects.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Calls <paramref name="call"/> on every active, enabled component of <typeparamref name="T"/> on
    /// <paramref name="target"/>; true when there was one. A handler that throws is logged and the others still run.
    /// </summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        // An inactive object handles nothing, so ExecuteHierarchy carries on to its parent.
        if (target.IsDead() || !target!.ActiveInHierarchy) return false;
        // A list of its own for each call lets a handler send further events without disturbing
        // this loop.
        var handlers = new List<T>();
        target.GetComponents(handlers);
        var any = false;
        foreach (var handler in handlers)
        {
            // Tested just before each call, so a handler disabled by an earlier one in this loop
            // is skipped. A handler that is not a Behaviour has no enabled state and is called.
            if (handler is Behaviour { IsActiveAndEnabled: false }) continue;
            // Set before the call, so a handler that throws still counts as having taken the event
            // and the walk upwards stops there.
            any = true;
            try { call(handler, data); }
            catch (Exception e) { EngineLog.Exception(e, handler as EngineObject); }
        }
        return any;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> upwards that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        for (var t = root.IsDead() ? null : root!.Transform; t is not null; t = t.Parent)
            if (Execute(t.SceneObject, data, call)) return t.SceneObject;
        return null;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with an active, enabled handler of <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root.IsDead() ? null : root!.Transform; t is not null; t = t.Parent)
            if (CanHandleEvent<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool CanHandleEvent<T>(SceneObject o) where T : class, IEventSystemHandler
    {
        if (!o.ActiveInHierarchy) return false;
        foreach (var handler in o.GetComponents<T>())
            if (handler is not Behaviour { IsActiveAndEnabled: false }) return true;
        return false;
    }

    /// <summary>
    /// The pointer delegates cast the data, so they need a PointerEventData; with a plain
    /// BaseEventData the cast throws inside Execute, which logs it and leaves the handler uncalled.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnterHandler = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExitHandler = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDownHandler = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUpHandler = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClickHandler = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDragHandler = (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDragHandler = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> DragHandler = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDragHandler = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> ScrollHandler = (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly Action<IDropHandler, BaseEventData> DropHandler = (h, d) => h.OnDrop((PointerEventData)d);
    /// <summary>
    /// Submit and selection events take the base data, so they can be sent without a pointer.
    /// </summary>
    public static readonly Action<ISubmitHandler, BaseEventData> SubmitHandler = (h, d) => h.OnSubmit(d);
    public static readonly Action<ISelectHandler, BaseEventData> SelectHandler = (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> DeselectHandler = (h, d) => h.OnDeselect(d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelectedHandler = (h, d) => h.OnUpdateSelected(d);
}
