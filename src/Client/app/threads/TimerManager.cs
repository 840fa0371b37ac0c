namespace ClientHost;

/// <summary>The timer manager, registered as "TimeManager": ticks its entries once per second.</summary>
public class TimerManager : Manager
{
    private readonly List<TimerInfo> objects = [];

    /// <summary>Kept for scripts; the tick interval is the one given to <see cref="StartTimer"/>.</summary>
    public float Interval { get; set; }

    /// <summary>Ticks at once and then every <paramref name="value"/> seconds of game time.</summary>
    public void StartTimer(float value) => InvokeRepeating(Run, 0, value);

    public void StopTimer() => CancelInvoke(Run);

    public void AddTimerEvent(TimerInfo info)
    {
        if (!objects.Contains(info))
            objects.Add(info);
    }

    public void RemoveTimerEvent(TimerInfo info)
    {
        if (objects.Contains(info))
            info.delete = true;
    }

    public void StopTimerEvent(TimerInfo info)
    {
        if (objects.Contains(info))
            info.stop = true;
    }

    /// <summary>Lets a stopped or removed (not yet dropped) entry tick again.</summary>
    public void ResumeTimerEvent(TimerInfo info)
    {
        if (!objects.Contains(info))
            return;
        info.delete = false;
        info.stop = false;
    }

    /// <summary>One tick: every live entry in order, then the removed ones are dropped.</summary>
    internal void Run()
    {
        if (objects.Count == 0)
            return;
        for (int i = 0; i < objects.Count; i++)
        {
            TimerInfo info = objects[i];
            if (info.delete || info.stop)
                continue;
            try
            {
                info.target.TimerUpdate();
            }
            catch (Exception e)
            {
                // One failing entry must not stop the others or keep removed entries in the list.
                DebugLog.LogErrorFormat("[TimerManager]" + info.className + " failed: " + e.Message);
            }
            info.tick++;
        }
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            if (objects[i].delete)
                objects.RemoveAt(i);
        }
    }

    protected override void Start() => StartTimer(1);
}
