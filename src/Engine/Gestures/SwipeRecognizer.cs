using System.Numerics;

namespace Engine;

/// <summary>
/// One finger travelling at least <see cref="MinimumDistance"/> centimetres and lifting within
/// <see cref="MaxDuration"/> seconds of coming down; recognised as it lifts, along its main axis.
/// </summary>
public sealed class SwipeRecognizer(float minimumDistance = 2f, float maxDuration = 0.5f) : GestureRecognizer
{
    public event Action<SwipeRecognizer>? Recognized;

    public float MinimumDistance { get; set; } = minimumDistance;

    public float MaxDuration { get; set; } = maxDuration;

    public SwipeDirection Direction { get; private set; }

    /// <summary>Centimetres per second from where the finger came down to where it lifted.</summary>
    public float Velocity { get; private set; }

    protected override void TouchesEnded(IReadOnlyList<Touch> ended, double now)
    {
        var travel = ended[0].Position - StartPosition;
        var duration = now - StartTime;
        if (State != GestureState.Possible || ended[0].Phase != TouchPhase.Ended || duration > MaxDuration
            || travel.Length() < GestureDistance.ToPixels(MinimumDistance))
        {
            Fail();
            return;
        }

        Direction = MathF.Abs(travel.X) >= MathF.Abs(travel.Y)
            ? travel.X < 0 ? SwipeDirection.Left : SwipeDirection.Right
            : travel.Y < 0 ? SwipeDirection.Down : SwipeDirection.Up;
        Velocity = duration > 0 ? (float)(GestureDistance.ToCentimetres(travel.Length()) / duration) : 0f;
        Recognize();
    }

    protected override void Tick(double now)
    {
        if (now - StartTime > MaxDuration) Fail();
    }

    private protected override void Raise(GestureStage stage)
    {
        if (stage == GestureStage.Recognized) Recognized?.Invoke(this);
    }
}
