using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Turns the one pointer (the mouse as the single touch) into interface events each frame: the selected
/// object's update-selected, then press or release, enter and exit, then drag. Hits come from every enabled
/// <see cref="GraphicRaycaster"/>, topmost first: higher canvas sorting order, then later in the drawing order.
/// Disabling the component stops all interface events. The most recently enabled event system is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Drag threshold of a screen with an unknown density.</summary>
    public const int DefaultDragThreshold = 10;

    private const double DoubleClickSeconds = 0.3;

    private SceneObject? _selected;
    private bool _selecting;
    private PointerEventData? _pointer;
    private BaseEventData? _baseData;
    private readonly List<RaycastResult> _hits = [];

    /// <summary>The event system the interface works with, or null.</summary>
    public static EventSystem? Current
    {
        get
        {
            var all = EngineContext.World.Ui.EventSystems;
            return all.Count > 0 ? all[^1] : null;
        }
    }

    /// <summary>Where the pointer is read from (the mouse through <see cref="Input"/> unless set); no pointer events while null.</summary>
    public IPointerInput? PointerInput { get; set; } = InputPointer.Instance;

    /// <summary>Pixels the pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = DefaultDragThreshold;

    public SceneObject? CurrentSelectedGameObject => _selected.IsDead() ? null : _selected;

    /// <summary>True while a selection change is being announced.</summary>
    public bool AlreadySelecting => _selecting;

    /// <summary>The pointer's record as of the last processed frame.</summary>
    public PointerEventData? Pointer => _pointer;

    /// <summary>The drag threshold for a screen of <paramref name="dpi"/> dots per inch: ⌊dpi⌋ × 5 div 210 pixels.</summary>
    public static int DragThresholdForDpi(float dpi) => float.IsFinite(dpi) && dpi > 0 ? (int)MathF.Floor(dpi) * 5 / 210 : DefaultDragThreshold;

    /// <summary>Whether the pointer is over an interface object (one that got the enter event).</summary>
    public bool IsPointerOverGameObject() => _pointer?.PointerEnter is { } o && !o.IsDead();

    /// <summary>The topmost interface object under the pointer, or null.</summary>
    public SceneObject? ObjectUnderPointer => _pointer?.PointerCurrentRaycast.GameObject is { } o && !o.IsDead() ? o : null;

    /// <summary>Selects <paramref name="selected"/> (null: nothing), telling the old one it was deselected and the new one it was selected.</summary>
    public void SetSelectedGameObject(SceneObject? selected, BaseEventData? data = null)
    {
        if (_selecting)
        {
            EngineLog.Error($"[EventSystem]cannot select {selected?.Name ?? "nothing"} while a selection change is being announced");
            return;
        }
        if (ReferenceEquals(selected, CurrentSelectedGameObject)) return;
        data ??= BaseData();
        _selecting = true;
        try
        {
            ExecuteEvents.Execute(CurrentSelectedGameObject, data, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Every hit at <paramref name="eventData"/>'s position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        foreach (var raycaster in FindObjectsOfType<GraphicRaycaster>())
            if (raycaster.IsActiveAndEnabled) raycaster.Raycast(eventData, results);
        results.Sort(static (a, b) =>
        {
            if (a.SortingLayer != b.SortingLayer) return b.SortingLayer.CompareTo(a.SortingLayer);
            if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
            if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
            return a.Distance.CompareTo(b.Distance);
        });
    }

    protected override void OnEnable() => EngineContext.World.Ui.EventSystems.Add(this);

    protected override void OnDisable() => EngineContext.World.Ui.EventSystems.Remove(this);

    protected override void Update()
    {
        if (Current != this) return;
        CanvasUpdateRegistry.Current.PrepareForRaycast();
        ExecuteEvents.Execute(CurrentSelectedGameObject, BaseData(), ExecuteEvents.UpdateSelectedHandler);
        if (PointerInput is null) return;
        var sample = PointerInput.Sample();
        var pointer = _pointer ??= new PointerEventData(this) { Position = sample.Position };
        pointer.Reset();
        pointer.Delta = sample.Position - pointer.Position;
        pointer.Position = sample.Position;
        RaycastAll(pointer, _hits);
        pointer.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        var over = pointer.PointerCurrentRaycast.GameObject;
        PointerProcessor.Press(this, pointer, sample, over);
        PointerProcessor.Move(pointer, over);
        PointerProcessor.Drag(pointer, PixelDragThreshold);
        pointer.ScrollDelta = sample.ScrollDelta;
        if (sample.ScrollDelta != Vector2.Zero) ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.ScrollHandler);
    }

    internal double Now => Time.UnscaledTime;

    internal static double DoubleClickWindow => DoubleClickSeconds;

    private BaseEventData BaseData()
    {
        var data = _baseData ??= new BaseEventData(this);
        data.Reset();
        return data;
    }
}
