using System.Diagnostics;
using Engine;
using Scripting;

/// <summary>
/// The debug overlay's meter: the frame rate over a refresh interval, a refresh callback, and the
/// process's memory figures in megabytes.
/// </summary>
[LuaClass]
public sealed class QVProfiler : Behaviour
{
    private const float MegaByte = 1048576f;

    public float RefreshInterval = 1.0f;
    public Action? RefreshAction;

    private int measureFrames;
    private float measureTime;
    private float fps;

    public float FPS => fps;

    /// <summary>Memory the process uses (its working set).</summary>
    public float TotalUsedMemory => Environment.WorkingSet / MegaByte;

    /// <summary>Memory the process has reserved (its private bytes).</summary>
    public float TotalAllocMemory
    {
        get
        {
            using Process process = Process.GetCurrentProcess();
            return process.PrivateMemorySize64 / MegaByte;
        }
    }

    /// <summary>Memory committed for the managed heap.</summary>
    public float HeapAllocMemory => GC.GetGCMemoryInfo().TotalCommittedBytes / MegaByte;

    /// <summary>Memory of live objects on the managed heap.</summary>
    public float HeapUsedMemory => GC.GetTotalMemory(false) / MegaByte;

    protected override void Update() => Measure(Time.UnscaledDeltaTime);

    internal void Measure(float dt)
    {
        if (RefreshInterval < dt)
        {
            fps = 1f / dt;
            RefreshAction?.Invoke();
            return;
        }
        measureFrames++;
        measureTime += dt;
        if (measureTime < RefreshInterval)
            return;
        fps = measureFrames / measureTime;
        measureFrames = 0;
        measureTime -= RefreshInterval;
        RefreshAction?.Invoke();
    }
}
