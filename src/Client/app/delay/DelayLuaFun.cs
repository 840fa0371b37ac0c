using Engine;
using Scripting;

/// <summary>
/// A held Lua function behind a UI click, throttled by one cool-down that every instance shares:
/// after an accepted click anywhere in the interface, clicks within <see cref="Interval"/> seconds
/// are dropped. The cool-down runs on real time, so buttons keep working while the game is paused
/// (time scale 0) and a high time scale does not shorten it.
/// </summary>
[LuaClass]
public sealed class DelayLuaFun
{
    private const float DefaultInterval = 0.2f;

    private static readonly Stack<DelayLuaFun> Pool = new();

    private static float lastInvokeTime;

    private bool pooled;

    private float lastToggleTime;

    /// <summary>Length of the cool-down, in seconds.</summary>
    public static float Interval { get; set; } = DefaultInterval;

    /// <summary>The function to call; disposed when the instance is released.</summary>
    public LuaFunction? Func { get; set; }

    /// <summary>When false the instance ignores the cool-down (and still starts it).</summary>
    public bool EnableDelay { get; set; } = true;

    /// <summary>Real seconds since start-up at the beginning of the current frame.</summary>
    private static float Now => (float)Time.UnscaledTime;

    /// <summary>An instance from the free list (the one released last) or a new one.</summary>
    public static DelayLuaFun Get()
    {
        if (Pool.TryPop(out DelayLuaFun? instance))
        {
            instance.pooled = false;
            return instance;
        }

        return new DelayLuaFun();
    }

    public static bool IsInCountDown() => Now - lastInvokeTime < Interval;

    /// <summary>Starts the shared cool-down.</summary>
    public static void SetNow() => lastInvokeTime = Now;

    /// <summary>Ends the shared cool-down.</summary>
    public static void ClearTime() => lastInvokeTime = 0f;

    /// <summary>
    /// Back to a fresh process: a click time kept from an earlier run would lie ahead of the restarted
    /// clock and hold every click until the new run caught up with it.
    /// </summary>
    public static void Reset()
    {
        lastInvokeTime = 0f;
        Interval = DefaultInterval;
        Pool.Clear();
    }

    /// <summary>
    /// Resets the instance (its function disposed) and puts it on the free list. An instance already
    /// on the list is refused with an error, so one instance is never handed to two owners.
    /// </summary>
    public void Release()
    {
        if (pooled)
        {
            DebugLog.LogE("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }

        Func?.Dispose();
        Func = null;
        EnableDelay = true;
        pooled = true;
        Pool.Push(this);
    }

    public bool CanInvoke() => !EnableDelay || !IsInCountDown();

    /// <summary>Calls the function when the cool-down allows it, then starts the cool-down.</summary>
    public void Invoke(params object?[] args)
    {
        if (!CanInvoke())
        {
            return;
        }

        Func?.Call(args);
        SetNow();
    }

    /// <summary>A toggle keeps its own time and needs strictly more than <see cref="Interval"/> since its last call.</summary>
    public bool CanInvokeToggle() => !EnableDelay || Now - lastToggleTime > Interval;

    public bool InvokeToggle(params object?[] args)
    {
        if (!CanInvokeToggle())
        {
            return false;
        }

        Func?.Call(args);
        lastToggleTime = Now;
        return true;
    }
}
