namespace Engine;

/// <summary>
/// One running animation of a value over time, advanced once per frame by the tween runner. It waits
/// <see cref="Delay"/> seconds, takes its start value, then moves to its end value over <see cref="Duration"/>
/// seconds along <see cref="Ease"/> (linear unless set), on game time (frozen at time scale 0) or, with
/// <see cref="SetRealTime"/>, on real time. A completed or killed tween is finished for good. A tween with a
/// target object is killed, without completing, once that object is dead.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private bool _started;

    private protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts a finite number of seconds, at least 0");
        Duration = duration;
        CreatedFrame = EngineLoop.InFrame ? Time.FrameCount : -1;
        EngineContext.World.Tweens.Add(this);
    }

    /// <summary>Seconds from start to end value.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the start value is taken.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>True when the tween runs on real (unscaled) time.</summary>
    public bool RealTime { get; private set; }

    /// <summary>The object whose death kills the tween, if any.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>Seconds run so far, delay included.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the end value was reached (by running out or by <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    internal int CreatedFrame { get; }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs the tween on real time (true) or game time (false, the default).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    /// <summary>Ties the tween to <paramref name="target"/>: it is killed when the target dies.</summary>
    public Tween SetTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Called once when the end value is reached (not when killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Called after every frame's change of the value.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value and calls the completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        // While finishing, the last update callback may kill the tween again: it is completing already.
        if (complete && TargetAlive && !IsComplete)
        {
            Complete();
            return;
        }
        IsActive = false;
    }

    /// <summary>Jumps to the end value, calls the completion callbacks and ends the tween.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        if (!TargetAlive)
        {
            IsActive = false;
            return;
        }
        EnsureStarted();
        Elapsed = Delay + Duration;
        Apply(1f);
        Finish();
    }

    /// <summary>Takes the start value (once the delay is over).</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="progress"/>.</summary>
    private protected abstract void Apply(float progress);

    private bool TargetAlive => Target is null || EngineObject.IsAlive(Target);

    /// <summary>Advances by one frame's delta; returns false once the tween is over.</summary>
    internal bool Advance(float gameDelta, float realDelta)
    {
        if (!IsActive) return false;
        if (!TargetAlive)
        {
            IsActive = false;
            return false;
        }
        Elapsed += RealTime ? realDelta : gameDelta;
        if (Elapsed < Delay) return true;
        EnsureStarted();
        var run = Elapsed - Delay;
        if (run >= Duration)
        {
            Complete();
            return false;
        }
        Apply(Easing.Evaluate(Ease, run / Duration));
        _onUpdate?.Invoke();
        return IsActive;
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Begin();
    }

    private void Finish()
    {
        IsComplete = true;
        _onUpdate?.Invoke();
        IsActive = false;
        _onComplete?.Invoke();
    }
}
