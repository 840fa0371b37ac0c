namespace Scripting;

/// <summary>
/// The one background thread that looks at every open state's running call, each state as often as
/// its <see cref="LuaWatchdog.PollInterval"/> asks, so a call past its limit gets its hook.
/// </summary>
internal static class LuaWatchdogPoller
{
    private static readonly TimeSpan IdleInterval = TimeSpan.FromSeconds(0.25);
    private static readonly Lock Gate = new();
    private static readonly List<LuaWatchdog> Watched = [];
    private static Thread? s_thread;

    public static void Add(LuaWatchdog watchdog)
    {
        lock (Gate)
        {
            Watched.Add(watchdog);
            if (s_thread is not null)
                return;
            s_thread = new Thread(Run) { IsBackground = true, Name = "Lua call limit" };
            s_thread.Start();
        }
    }

    public static void Remove(LuaWatchdog watchdog)
    {
        lock (Gate)
            Watched.Remove(watchdog);
    }

    private static void Run()
    {
        while (true)
        {
            LuaWatchdog[] watched;
            lock (Gate)
                watched = [.. Watched];
            Thread.Sleep(watched.Length == 0 ? IdleInterval : watched.Min(w => w.PollInterval));
            foreach (LuaWatchdog watchdog in watched)
                watchdog.Poll();
        }
    }
}
