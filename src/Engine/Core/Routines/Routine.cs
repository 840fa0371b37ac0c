using System.Collections;

namespace Engine;

/// <summary>
/// A resumable step owned by a <see cref="Behaviour"/>, started with <see cref="Behaviour.StartRoutine"/>.
/// Yielding another routine waits for it; yielding an <see cref="IEnumerator"/> runs it nested, and the
/// outer body continues in the same frame the inner one ends; so does a routine waiting for another one.
/// An exception ends the routine and is logged.
/// </summary>
public sealed class Routine
{
    private enum Wait { None, NextFrame, GameTime, RealTime, EndOfFrame, Custom, Routine }

    private IEnumerator _body;
    private Stack<IEnumerator>? _outer;
    private Wait _wait;
    private int _minFrame;
    private double _until;
    private CustomWait? _custom;
    private Routine? _awaited;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    /// <summary>The behaviour the routine belongs to.</summary>
    public Behaviour Owner { get; }

    /// <summary>False once the routine has ended, been stopped, or its owner died or went inactive.</summary>
    public bool IsRunning { get; private set; } = true;

    internal bool WaitsForEndOfFrame => _wait == Wait.EndOfFrame;

    internal bool AwaitsEndedRoutine => _wait == Wait.Routine && _awaited is { IsRunning: false };

    /// <summary>Ends the routine; it is never resumed again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _awaited = null;
        _custom = null;
        _outer = null;
        Owner.Forget(this);
    }

    /// <summary>True when the wait of the last yield is over (end-of-frame waits are resumed elsewhere).</summary>
    internal bool IsReady(FrameTime time)
    {
        if (time.FrameCount < _minFrame) return false;
        switch (_wait)
        {
            case Wait.GameTime: return time.GameTime >= _until;
            case Wait.RealTime: return time.RealtimeSinceStartup >= _until;
            case Wait.Routine: return !_awaited!.IsRunning;
            case Wait.EndOfFrame: return false;
            case Wait.Custom:
                try { return !_custom!.KeepWaiting; }
                catch (Exception e)
                {
                    EngineLog.Exception(e, Owner);
                    Stop();
                    return false;
                }
            default: return true;
        }
    }

    /// <summary>Runs the body up to its next yield and records what it waits for.</summary>
    internal void Step(FrameTime time)
    {
        while (IsRunning)
        {
            bool moved;
            try { moved = _body.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Exception(e, Owner);
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                if (_outer is null || _outer.Count == 0)
                {
                    Stop();
                    return;
                }
                _body = _outer.Pop();
                continue;
            }
            if (Await(_body.Current, time)) return;
        }
    }

    /// <summary>Records the wait for <paramref name="yielded"/>; false when the body continues at once.</summary>
    private bool Await(object? yielded, FrameTime time)
    {
        _minFrame = time.FrameCount + 1;
        _custom = null;
        _awaited = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                _wait = Wait.GameTime;
                _until = time.GameTime + Seconds(w.Seconds);
                return true;
            case WaitForSecondsRealtime w:
                _wait = Wait.RealTime;
                _until = time.RealtimeSinceStartup + Seconds(w.Seconds);
                return true;
            case WaitForEndOfFrame:
                _wait = Wait.EndOfFrame;
                return true;
            case CustomWait w:
                _wait = Wait.Custom;
                _custom = w;
                return true;
            case Routine r:
                if (!r.IsRunning) return false;
                if (r == this)
                {
                    EngineLog.Error($"[Routine]a routine of {Owner} waits for itself; it is stopped");
                    Stop();
                    return true;
                }
                _wait = Wait.Routine;
                _awaited = r;
                return true;
            case IEnumerator nested:
                (_outer ??= new Stack<IEnumerator>()).Push(_body);
                _body = nested;
                return false;
            default:
                _wait = Wait.NextFrame;
                return true;
        }
    }

    /// <summary>A wait of NaN or less than nothing is a wait of one frame; an infinite one never ends.</summary>
    private static double Seconds(double seconds) => double.IsNaN(seconds) ? 0 : Math.Max(0, seconds);
}
