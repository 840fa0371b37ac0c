using System.Numerics;

namespace Engine;

/// <summary>
/// One or two fingers moving together: recognised once their centre has travelled <see cref="MinPanDistance"/>
/// centimetres, then on every frame it moves (<see cref="DeltaTranslation"/>), ended when the last finger lifts.
/// A finger added or lifted during the pan moves the centre without moving the pan.
/// </summary>
public sealed class PanRecognizer(float minPanDistance = 0.5f) : GestureRecognizer
{
    private Vector2 _origin;
    private Vector2 _last;
    private bool _fingerLifted;

    public event Action<PanRecognizer>? Recognized;

    public event Action<PanRecognizer>? Executing;

    public event Action<PanRecognizer>? Ended;

    public float MinPanDistance { get; set; } = minPanDistance;

    /// <summary>How far the centre moved since the pan was last recognised, screen pixels.</summary>
    public Vector2 DeltaTranslation { get; private set; }

    protected override int MaxTouches => 2;

    protected override bool IsContinuous => true;

    protected override void TouchesBegan(IReadOnlyList<Touch> began, double now) => Rebase();

    protected override void TouchesMoved(IReadOnlyList<Touch> moved, double now)
    {
        if (State == GestureState.Possible && Vector2.Distance(Position, _origin) < GestureDistance.ToPixels(MinPanDistance)) return;
        if (Position == _last) return;
        DeltaTranslation = Position - _last;
        _last = Position;
        Recognize();
    }

    protected override void TouchesEnded(IReadOnlyList<Touch> ended, double now)
    {
        if (ended.Count < TouchCount)
        {
            _fingerLifted = true;
            return;
        }

        DeltaTranslation = Vector2.Zero;
        End();
    }

    protected override void Tick(double now)
    {
        // After a finger lifted the centre jumps; measure on from there.
        if (!_fingerLifted) return;
        _fingerLifted = false;
        Rebase();
    }

    protected override void Restart()
    {
        DeltaTranslation = Vector2.Zero;
        _fingerLifted = false;
    }

    private protected override void Raise(GestureStage stage) =>
        (stage switch
        {
            GestureStage.Recognized => Recognized,
            GestureStage.Executing => Executing,
            _ => Ended,
        })?.Invoke(this);

    private void Rebase()
    {
        _last = Position;
        if (State == GestureState.Possible) _origin = Position;
    }
}
