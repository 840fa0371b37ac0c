/// <summary>The stop event every running timeline listens to.</summary>
public partial class BattleEngine
{
    /// <summary>The handler of <see cref="OnStop"/>.</summary>
    public delegate void StopEvent();

    /// <summary>Raised by <see cref="StopAllTimeLine"/>.</summary>
    public static event StopEvent? OnStop;

    /// <summary>Stops every running timeline; each subscriber of this moment is called once, even when it unsubscribes.</summary>
    public static void StopAllTimeLine() => OnStop?.Invoke();
}
