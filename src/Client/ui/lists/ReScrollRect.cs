/*
 * Forwards the scroll view's drag and exit events to delegate fields, which PageScrollTool and
 * UIDiffSizeWarpContent use to learn when a drag starts and stops. Each drag override calls the
 * ScrollRect method first, so the view keeps its normal scrolling and a callback sees the state
 * after that handling.
 */
using Engine.Ui;
using Scripting;

/// <summary>
/// The scroll view that also tells others when a drag begins, moves and ends and when the pointer leaves
/// it; each pair of callbacks runs after the scroll view's own handling, the plain one first.
/// </summary>
[LuaClass]
public class ReScrollRect : ScrollRect, IPointerExitHandler
{
    [LuaClass]
    public delegate void OnScrollBeginDrag();

    [LuaClass]
    public delegate void OnScrollBeginDragWithParam(PointerEventData eventData);

    [LuaClass]
    public delegate void OnScrollEndDrag();

    [LuaClass]
    public delegate void OnScrollEndDragWithParam(PointerEventData eventData);

    [LuaClass]
    public delegate void OnScrollDrag();

    [LuaClass]
    public delegate void OnScrollDragWithParam(PointerEventData eventData);

    [LuaClass]
    public delegate void OnScrollExit();

    [LuaClass]
    public delegate void OnScrollExitWithParam(PointerEventData eventData);

    /// <summary>
    /// Fires when a drag begins, so a press without a drag does not reach it. PageScrollTool
    /// assigns it with =, which replaces any handler set before; a second listener needs +=.
    /// </summary>
    public OnScrollBeginDrag? OnPointerDown;
    public OnScrollBeginDragWithParam? OnPointerDownWithParam;
    public OnScrollEndDrag? OnPointerUp;
    public OnScrollEndDragWithParam? OnPointerUpWithParam;
    public OnScrollDrag? OnPointerDrag;
    public OnScrollDragWithParam? OnPointerDragWithParam;
    public OnScrollExit? OnExit;
    public OnScrollExitWithParam? OnExitWithParam;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        OnPointerDown?.Invoke();
        OnPointerDownWithParam?.Invoke(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        OnPointerUp?.Invoke();
        OnPointerUpWithParam?.Invoke(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        OnPointerDrag?.Invoke();
        OnPointerDragWithParam?.Invoke(eventData);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // No base call here: this method implements the interface itself, and it fires whether or
        // not a drag is running.
        OnExit?.Invoke();
        OnExitWithParam?.Invoke(eventData);
    }
}
