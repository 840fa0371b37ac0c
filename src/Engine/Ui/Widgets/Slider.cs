/*
 * Turns presses and drags into a number and mirrors that number in the anchors of two optional
 * rectangles. The pointer handlers meet in UpdateDrag, which measures how far along the track the
 * pointer lies and assigns NormalizedValue. That property, Value and the range setters all end in
 * Set, which limits, stores, redraws and then raises the event. UpdateVisuals derives the anchors
 * from the current state alone, so setters that change only the appearance call it directly.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider. The fill rectangle's anchors stretch from the start to the value; the handle's anchors sit at the
/// value. Pointer positions are read in the handle's parent rectangle (else the fill's, else the slider's).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 over the range.</summary>
    public float NormalizedValue
    {
        // A range without width has no fraction to compute, so it reads as the start.
        get => Mathx.Approximately(_min, _max) ? 0f : Mathx.InverseLerp(_min, _max, _value);
        // Goes through Value, so limits, rounding and the event apply: with whole numbers over
        // 0..10, 0.37 becomes 3.7, is stored as 4 and reads back as 0.4.
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base method makes the same check but returns only from itself, so it is repeated
        // here to keep a refused press from moving the value.
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, notify: false);
        // Set returns early when the value is unchanged, so the anchors are refreshed here in any
        // case.
        UpdateVisuals();
    }

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>
    /// True when the value grows against the rectangle's own axis, which runs left to right and
    /// bottom to top.
    /// </summary>
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateDrag(PointerEventData eventData)
    {
        var area = _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? SceneObject.EnsureRectTransform();
        var r = area.Rect;
        var size = Axis == 0 ? r.Width : r.Height;
        // Guards the division below; written as a negation so that NaN is refused too.
        if (!(size > 0)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local)) return;
        // With XMin -100 and width 200, a local X of 50 gives 0.75, which a reversed slider turns
        // into 0.25.
        var along = Axis == 0 ? (local.X - r.XMin) / size : (local.Y - r.YMin) / size;
        NormalizedValue = Mathx.Clamp01(Reversed ? 1f - along : along);
    }

    private void Set(float input, bool notify)
    {
        // The ends may be given in either order, while clamping needs the lower one first.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var next = float.IsNaN(input) ? lo : Mathx.Clamp(input, lo, hi);
        if (_wholeNumbers) next = MathF.Round(next);
        // An unchanged value raises nothing, so a listener that writes the same value back does
        // not start a loop.
        if (_value == next) return;
        // Stored before the listeners run, so one that reads Value sees the new number.
        _value = next;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(next);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Axis;
        if (_fillRect is { } fill && !fill.IsDead())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed; the other axis stays
            // fully stretched.
            if (Reversed) SetAxis(ref min, axis, 1f - t);
            else SetAxis(ref max, axis, t);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (_handleRect is { } handle && !handle.IsDead())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - t : t;
            // Both anchors get the same position on this axis, so the handle keeps its own length
            // there instead of stretching.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
