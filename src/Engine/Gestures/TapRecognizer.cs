using System.Numerics;

namespace Engine;

/// <summary>
/// One finger down and up again within <see cref="MaxDuration"/> seconds, never further than
/// <see cref="MaxDeltaMovement"/> centimetres from where it began. Gives way to a lasting gesture.
/// </summary>
public sealed class TapRecognizer(float maxDuration = 0.5f, float maxDeltaMovement = 1f) : GestureRecognizer
{
    public event Action<TapRecognizer>? Recognized;

    public float MaxDuration { get; set; } = maxDuration;

    public float MaxDeltaMovement { get; set; } = maxDeltaMovement;

    internal override bool GivesWay => true;

    protected override void TouchesMoved(IReadOnlyList<Touch> moved, double now)
    {
        if (!Near(moved[0])) Fail();
    }

    protected override void TouchesEnded(IReadOnlyList<Touch> ended, double now)
    {
        if (State != GestureState.Possible) return;
        if (ended[0].Phase == TouchPhase.Ended && now - StartTime <= MaxDuration && Near(ended[0])) Recognize();
        else Fail();
    }

    protected override void Tick(double now)
    {
        if (now - StartTime > MaxDuration) Fail();
    }

    private protected override void Raise(GestureStage stage)
    {
        if (stage == GestureStage.Recognized) Recognized?.Invoke(this);
    }

    private bool Near(Touch touch) => Vector2.Distance(touch.Position, StartPosition) <= GestureDistance.ToPixels(MaxDeltaMovement);
}
