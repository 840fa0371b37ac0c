using System.Numerics;

namespace Engine;

/// <summary>
/// One finger held for <see cref="MinimumPressDuration"/> seconds without straying more than
/// <see cref="AllowableMovement"/> centimetres: recognised then, ended when it lifts. Gives way to another
/// lasting gesture that starts first.
/// </summary>
public sealed class LongPressRecognizer(float minimumPressDuration = 0.5f, float allowableMovement = 1f) : GestureRecognizer
{
    public event Action<LongPressRecognizer>? Recognized;

    public event Action<LongPressRecognizer>? Executing;

    public event Action<LongPressRecognizer>? Ended;

    public float MinimumPressDuration { get; set; } = minimumPressDuration;

    public float AllowableMovement { get; set; } = allowableMovement;

    protected override bool IsContinuous => true;

    internal override bool GivesWay => true;

    protected override void TouchesMoved(IReadOnlyList<Touch> moved, double now)
    {
        if (State == GestureState.Possible && Vector2.Distance(moved[0].Position, StartPosition) > GestureDistance.ToPixels(AllowableMovement)) Fail();
    }

    protected override void TouchesEnded(IReadOnlyList<Touch> ended, double now)
    {
        if (State == GestureState.Recognized) End();
        else Fail();
    }

    protected override void Tick(double now)
    {
        if (State == GestureState.Possible && now - StartTime >= MinimumPressDuration) Recognize();
    }

    private protected override void Raise(GestureStage stage) =>
        (stage switch
        {
            GestureStage.Recognized => Recognized,
            GestureStage.Executing => Executing,
            _ => Ended,
        })?.Invoke(this);
}
