/*
 * Turns pointer presses and drags into a value and shows that value by moving the anchors of a
 * handle. A press either records where the handle was grabbed or pages the value by one step; a
 * drag uses the recorded offset to place the handle along its track. Paging and dragging both
 * assign Value, whose setter goes through Set to clamp, store and compare before the anchors are
 * rewritten and listeners are told. The stored value stays unsnapped; the steps are applied when
 * Value is read.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A bar whose handle shows a <see cref="Value"/> from 0 to 1 and, by its length, the visible <see cref="Size"/>
/// of what it scrolls. Dragging the handle moves the value; pressing the track beside the handle moves it one
/// handle length towards the pointer. With <see cref="NumberOfSteps"/> above 1 the value snaps to that many stops.
/// The handle's anchors span its range inside the handle's parent rectangle.
/// </summary>
public class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private ScrollbarDirection _direction;
    private RectTransform? _handleRect;
    /// <summary>
    /// Pointer position relative to the handle's centre, in the handle's local space. It is set on
    /// press and subtracted in OnDrag, so the handle does not jump to centre itself under the
    /// pointer.
    /// </summary>
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect
    {
        get => _handleRect.IsDead() ? null : _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public ScrollbarDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The position, 0..1 (snapped to the steps when there are any).</summary>
    public float Value
    {
        get => Snap(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the track, 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            // NaN or infinity keeps the present size, whereas Set turns such an input into 0.
            var next = float.IsFinite(value) ? Mathx.Clamp01(value) : _size;
            if (next == _size) return;
            _size = next;
            UpdateVisuals();
        }
    }

    /// <summary>Stops the value snaps to; 0 or 1 for a continuous value.</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set
        {
            _steps = Math.Clamp(value, 0, 11);
            Set(_value, notify: true);
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        _grabOffset = Vector2.Zero;
        // The offset was zeroed just before, so a failed conversion leaves the handle held by its
        // centre.
        if (HandleRect is { } handle && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.Position, eventData.PressEventCamera))
        {
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, eventData.PressEventCamera, out var local))
                _grabOffset = local - handle.Rect.Center;
            return;
        }
        PageTowards(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable() || HandleRect is null) return;
        if (!RectTransformUtility.RectangleContainsScreenPoint(HandleRect, eventData.PressPosition, eventData.PressEventCamera)) _grabOffset = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable() || Track is not { } track) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var r = track.Rect;
        var point = local - _grabOffset - r.Min;
        var length = Axis == 0 ? r.Width : r.Height;
        // The handle's start can travel only the part of the track the handle does not cover. With
        // length 200 and size 0.2, free is 160; a pointer 100 from the track's start with no grab
        // offset gives handleStart 100 - 20 = 80 and t = 0.5.
        var free = length * (1f - _size);
        // Size 1 or an empty track leaves no travel, and returning here avoids a division by zero.
        if (!(free > 0)) return;
        var handleStart = (Axis == 0 ? point.X : point.Y) - length * _size * 0.5f;
        var t = Mathx.Clamp01(handleStart / free);
        Value = Reversed ? 1f - t : t;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private RectTransform? Track => HandleRect?.Parent as RectTransform;

    private int Axis => _direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    private void PageTowards(PointerEventData eventData)
    {
        if (HandleRect is not { } handle || Track is not { } track) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var r = handle.Rect;
        // -1 is before the handle, 1 is past it, and 0 is level with it along the axis, which
        // moves nothing.
        var along = Axis == 0 ? local.X < r.XMin ? -1 : local.X > r.XMax ? 1 : 0 : local.Y < r.YMin ? -1 : local.Y > r.YMax ? 1 : 0;
        if (along == 0 || track.Rect.Width <= 0 && track.Rect.Height <= 0) return;
        // Five stops give a step of 0.25, exactly one stop.
        var step = _steps > 1 ? 1f / (_steps - 1) : _size;
        Value = Mathx.Clamp01(_value + (Reversed ? -along : along) * step);
    }

    /// <summary>
    /// With five stops 0.3 becomes Round(1.2) / 4 = 0.25. Halves round to the even stop, so 0.125
    /// gives 0.
    /// </summary>
    private float Snap(float value) => _steps > 1 ? MathF.Round(value * (_steps - 1)) / (_steps - 1) : value;

    private void Set(float input, bool notify)
    {
        var next = float.IsFinite(input) ? Mathx.Clamp01(input) : 0f;
        var before = Value;
        _value = next;
        // Snapped values are compared, so a raw change that stays within one stop is stored but
        // neither redraws nor notifies.
        if (Value == before) return;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(Value);
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { } handle) return;
        var t = Value;
        // With size 0.2, value 0.25 starts the handle at 0.2, or at 0.6 when reversed.
        var start = (1f - _size) * (Reversed ? 1f - t : t);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (Axis == 0)
        {
            min.X = start;
            max.X = start + _size;
        }
        else
        {
            min.Y = start;
            max.Y = start + _size;
        }
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }
}
