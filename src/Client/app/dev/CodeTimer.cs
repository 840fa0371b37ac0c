/*
 * Measures how long a piece of code takes and logs the figures. Both Time overloads turn their
 * argument into a plain delegate and hand it to Run, which collects garbage, takes its baselines,
 * loops over the delegate and logs totals and averages. StartTime and StopTime work apart from
 * that path: they share a list of stopwatches, and the id returned by the first is what the second
 * needs to find its watch again. First use of the class also raises the priority of the process
 * and of the thread that triggers it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// A profiling aid for development: runs code a number of times and logs wall-clock time, the
/// calling thread's CPU time and the garbage collections per generation; also keeps nested stopwatches.
/// </summary>
public static class CodeTimer
{
    public delegate void ActionDelegate();

    private static readonly List<Stopwatch> s_Stopwatches = [];

    /// <summary>
    /// Runs once, before the first use of any static member. A refused priority change is only
    /// logged, because an exception leaving a static constructor would make the class unusable for
    /// the rest of the process.
    /// </summary>
    static CodeTimer()
    {
        try
        {
            using Process process = Process.GetCurrentProcess();
            process.PriorityClass = ProcessPriorityClass.High;
            Thread.CurrentThread.Priority = ThreadPriority.Highest;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or PlatformNotSupportedException or InvalidOperationException)
        {
            DebugLog.LogWarningFormat("[CodeTimer]cannot raise the priority: " + e.Message);
        }
    }

    public static void Time(string? name, int iteration, ActionDelegate? action)
    {
        if (action is null)
            return;
        Run(name, iteration, () => action());
    }

    public static void Time(string? name, int iteration, IAction? action)
    {
        // Checked before the method is bound below, since binding a delegate to a null target
        // throws.
        if (action is null)
            return;
        Run(name, iteration, action.Action);
    }

    public static int StartTime(string name)
    {
        var watch = Stopwatch.StartNew();
        s_Stopwatches.Add(watch);
        return RuntimeHelpers.GetHashCode(watch);
    }

    public static void StopTime(int id, string name)
    {
        // Matches on object identity; an unknown id, or one already stopped, finds nothing and the
        // call returns silently.
        Stopwatch? watch = s_Stopwatches.FirstOrDefault(w => RuntimeHelpers.GetHashCode(w) == id);
        if (watch is null)
            return;
        watch.Stop();
        s_Stopwatches.Remove(watch);
    }

    internal static int RunningStopwatches => s_Stopwatches.Count;

    private static void Run(string? name, int iteration, Action action)
    {
        if (string.IsNullOrEmpty(name))
            return;
        DebugLog.LogFormat(name);
        // Collecting before the counts are read keeps earlier garbage, and this forced collection
        // itself, out of the reported figures.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced);
        int[] gcCounts = new int[GC.MaxGeneration + 1];
        for (int g = 0; g <= GC.MaxGeneration; g++)
            gcCounts[g] = GC.CollectionCount(g);

        var watch = Stopwatch.StartNew();
        long cpuStart = ThreadCpuTime100ns();
        for (int i = 0; i < iteration; i++)
            action();
        // Converts 100 ns units to nanoseconds: a difference of 25 units gives 2,500 ns.
        long cpu = (ThreadCpuTime100ns() - cpuStart) * 100;
        watch.Stop();

        long elapsed = watch.ElapsedMilliseconds;
        DebugLog.LogFormat("\tTime Elapsed:\t\t" + N0(elapsed) + "ms");
        DebugLog.LogFormat("\tTime Elapsed (one time):" + N0(PerRun(elapsed, iteration)) + "ms");
        DebugLog.LogFormat("\tCPU time:\t\t" + N0(cpu) + "ns");
        DebugLog.LogFormat("\tCPU time (one time):\t" + N0(PerRun(cpu, iteration)) + "ns");
        for (int g = 0; g <= GC.MaxGeneration; g++)
            DebugLog.LogFormat("\tGen " + g + ": \t\t\t" + (GC.CollectionCount(g) - gcCounts[g]));
    }

    /// <summary>
    /// Integer division drops the fraction, so 7 ms over 2 runs shows 3; zero iterations give 0
    /// instead of a division error.
    /// </summary>
    private static long PerRun(long total, int iterations) => iterations > 0 ? total / iterations : 0;

    private static string N0(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>CPU time of the calling thread in units of 100 ns.</summary>
    private static long ThreadCpuTime100ns()
    {
        const int ClockThreadCpuTimeId = 3;
        return clock_gettime(ClockThreadCpuTimeId, out TimeSpec time) == 0 ? (time.Seconds * 1_000_000_000 + time.Nanoseconds) / 100 : 0;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clockId, out TimeSpec time);

    /// <summary>
    /// The native call fills this by position, so the field order must stay as it is.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
