using System.Numerics;

namespace Engine;

/// <summary>
/// A virtual pad: a finger that comes down (inside <see cref="GestureRecognizer.BoundaryFrame"/>, usually set) is
/// recognised at once, and <see cref="Value"/> is its offset from where it came down over <see cref="Radius"/>
/// centimetres, kept within the unit circle; recognised again on every change, executing while held, ended
/// (value zero) when it lifts.
/// </summary>
public sealed class TouchPadRecognizer(float radius = 1f) : GestureRecognizer
{
    public event Action<TouchPadRecognizer>? Recognized;

    public event Action<TouchPadRecognizer>? Executing;

    public event Action<TouchPadRecognizer>? Ended;

    public float Radius { get; set; } = radius;

    /// <summary>x right and y up, each -1..1, together at most 1 long.</summary>
    public Vector2 Value { get; private set; }

    protected override bool IsContinuous => true;

    protected override void TouchesBegan(IReadOnlyList<Touch> began, double now) => Recognize();

    protected override void TouchesMoved(IReadOnlyList<Touch> moved, double now)
    {
        var pixels = GestureDistance.ToPixels(Radius);
        var value = pixels > 0 ? (moved[0].Position - StartPosition) / pixels : Vector2.Zero;
        if (value.LengthSquared() > 1f) value = Vector2.Normalize(value);
        if (value == Value) return;
        Value = value;
        Recognize();
    }

    protected override void TouchesEnded(IReadOnlyList<Touch> ended, double now)
    {
        Value = Vector2.Zero;
        End();
    }

    protected override void Restart() => Value = Vector2.Zero;

    private protected override void Raise(GestureStage stage) =>
        (stage switch
        {
            GestureStage.Recognized => Recognized,
            GestureStage.Executing => Executing,
            _ => Ended,
        })?.Invoke(this);
}
