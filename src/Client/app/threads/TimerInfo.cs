namespace ClientHost;

/// <summary>One entry of the timer manager: its target, ticks so far and its stop and delete marks.</summary>
public sealed class TimerInfo(string className, ITimerBehaviour target)
{
    public long tick;
    public bool stop;
    public bool delete;
    public ITimerBehaviour target = target;
    public string className = className;
}
