using Engine;

namespace GameBase;

/// <summary>
/// The effect timers of one owner, advanced from the owner's per-frame update with the step of its
/// chosen time base. Stopped timers leave the list at the next update.
/// </summary>
public class TimerMgr
{
    /// <summary>The step <see cref="ForceExecuteNow"/> acts with: longer than any effect.</summary>
    private const float ForcedStep = 9999f;

    private readonly List<Timer> timers = [];

    public delegate void ForeachFunc(Timer timer);

    /// <summary>Appends a timer; null is ignored.</summary>
    public void AddTimer(Timer? timer)
    {
        if (timer is not null)
        {
            timers.Add(timer);
        }
    }

    /// <summary>One call of <paramref name="handler"/>, at the first update after <paramref name="delay"/> seconds.</summary>
    public Timer Wait(float delay, Timer.EventHandler handler) => Wait(delay, 0f, -1f, handler);

    /// <summary>A call on every update from <paramref name="delay"/> until <paramref name="hold"/> seconds have passed.</summary>
    public Timer Wait(float delay, float hold, Timer.EventHandler handler) => Wait(delay, hold, -1f, handler);

    /// <summary>Calls every <paramref name="interval"/> seconds during <paramref name="hold"/> seconds after <paramref name="delay"/>.</summary>
    public Timer Wait(float delay, float hold, float interval, Timer.EventHandler handler)
    {
        var timer = new Timer(delay, hold, interval);
        timer.EventUpdate += handler;
        timers.Add(timer);
        return timer;
    }

    /// <summary>As <see cref="Wait(float, Timer.EventHandler)"/>, the handler receiving <paramref name="para"/>.</summary>
    public Timer Wait(float delay, EngineObject? para, Timer.EventHandlerPara handler) => Wait(delay, 0f, -1f, para, handler);

    public Timer Wait(float delay, float hold, EngineObject? para, Timer.EventHandlerPara handler) =>
        Wait(delay, hold, -1f, para, handler);

    public Timer Wait(float delay, float hold, float interval, EngineObject? para, Timer.EventHandlerPara handler)
    {
        var timer = new Timer(delay, hold, interval) { ParaObject = para };
        timer.EventUpdatePara += handler;
        timers.Add(timer);
        return timer;
    }

    /// <summary>
    /// Advances every running timer by <paramref name="dt"/> and drops the stopped ones. Timers that
    /// handlers add during the pass are updated in the same pass.
    /// </summary>
    public void OnUpdate(float dt)
    {
        int i = 0;
        while (i < timers.Count)
        {
            Timer timer = timers[i];
            if (timer.IsFinish())
            {
                timers.RemoveAt(i);
                continue;
            }

            timer.Update(dt);
            i++;
        }
    }

    /// <summary>Drops every timer, without stopping it or running its end step.</summary>
    public void Clear() => timers.Clear();

    /// <summary>Drops the first occurrence of <paramref name="timer"/>, without stopping it.</summary>
    public void Clear(Timer? timer)
    {
        if (timer is not null)
        {
            timers.Remove(timer);
        }
    }

    /// <summary>Stops and drops every timer with at least <paramref name="minRemainingDelay"/> seconds left before its trigger.</summary>
    public void Clear(float minRemainingDelay)
    {
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            Timer timer = timers[i];
            if (timer.GetTriggerReleaseTime() >= minRemainingDelay)
            {
                timer.Stop();
                timers.RemoveAt(i);
            }
        }
    }

    /// <summary>Calls <paramref name="func"/> for every timer in order; the count is read again before each step.</summary>
    public void Foreach(ForeachFunc? func)
    {
        if (func is null)
        {
            return;
        }

        for (int i = 0; i < timers.Count; i++)
        {
            func(timers[i]);
        }
    }

    /// <summary>Makes every timer act once with a very long step, also those still inside their delay.</summary>
    public void ForceExecuteNow() => Foreach(timer => timer.Do(ForcedStep));
}
