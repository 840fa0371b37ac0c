using System.Numerics;

namespace Engine;

/// <summary>
/// Two fingers moving apart or together: recognised once their distance has changed by
/// <see cref="MinimumDistanceChange"/> centimetres, then on every frame it changes, ended when either lifts.
/// </summary>
public sealed class PinchRecognizer(float minimumDistanceChange = 0.5f) : GestureRecognizer
{
    private float _startDistance;
    private float _lastDistance;

    public event Action<PinchRecognizer>? Recognized;

    public event Action<PinchRecognizer>? Executing;

    public event Action<PinchRecognizer>? Ended;

    public float MinimumDistanceChange { get; set; } = minimumDistanceChange;

    /// <summary>The fingers' distance over their distance when the pinch was last recognised (1: no change).</summary>
    public float DeltaScale { get; private set; } = 1f;

    /// <summary>The fingers' distance over their distance as the second one came down.</summary>
    public float Scale { get; private set; } = 1f;

    protected override int MaxTouches => 2;

    protected override bool IsContinuous => true;

    protected override void TouchesBegan(IReadOnlyList<Touch> began, double now)
    {
        if (TouchCount == 2) _startDistance = _lastDistance = Distance();
    }

    protected override void TouchesMoved(IReadOnlyList<Touch> moved, double now)
    {
        if (TouchCount < 2) return;
        var distance = Distance();
        if (State == GestureState.Possible && MathF.Abs(distance - _startDistance) < GestureDistance.ToPixels(MinimumDistanceChange)) return;
        if (distance == _lastDistance) return;
        // Fingers that met count as no change rather than an infinite one.
        DeltaScale = _lastDistance > 0 ? distance / _lastDistance : 1f;
        Scale = _startDistance > 0 ? distance / _startDistance : 1f;
        _lastDistance = distance;
        Recognize();
    }

    protected override void TouchesEnded(IReadOnlyList<Touch> ended, double now) => End();

    protected override void Restart()
    {
        DeltaScale = Scale = 1f;
        _startDistance = _lastDistance = 0;
    }

    private protected override void Raise(GestureStage stage) =>
        (stage switch
        {
            GestureStage.Recognized => Recognized,
            GestureStage.Executing => Executing,
            _ => Ended,
        })?.Invoke(this);

    private float Distance() => Vector2.Distance(Touches[0].Position, Touches[1].Position);
}
