/// <summary>Stopping every running timeline, and the two ways a battle ends.</summary>
public static partial class BattleEngine
{
    /// <summary>The handler of <see cref="OnStop"/>.</summary>
    public delegate void StopEvent();

    /// <summary>Raised by <see cref="StopAllTimeLine"/>.</summary>
    public static event StopEvent? OnStop;

    /// <summary>Stops every running timeline; each subscriber of this moment is called once, even when it unsubscribes.</summary>
    public static void StopAllTimeLine() => OnStop?.Invoke();

    /// <summary>Ends a battle for good: timelines stopped, every pool and its instances destroyed.</summary>
    public static void Clear()
    {
        StopAllTimeLine();
        Pools()?.Clear(true);
    }

    /// <summary>Ends a battle keeping the pools for the next: timelines stopped, every instance returned.</summary>
    public static void Release()
    {
        StopAllTimeLine();
        Pools()?.Release();
    }
}
