namespace ClientHost;

/// <summary>An object the timer manager ticks once per interval.</summary>
public interface ITimerBehaviour
{
    void TimerUpdate();
}
