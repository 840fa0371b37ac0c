using Engine;

namespace Scripting;

/// <summary>How a <see cref="LuaState"/> reads scripts, reports problems and tells dead host objects.</summary>
public sealed class LuaStateOptions
{
    /// <summary>Reads the files that <c>require</c>, <c>dofile</c> and <c>loadfile</c> ask for.</summary>
    public ILuaFileLoader? Loader { get; init; }

    /// <summary>Where the runtime reports what it cannot raise to a caller; the process's log unless given.</summary>
    public ILogSink Log { get; init; } = EngineLog.Shared;

    /// <summary>
    /// Tells whether a host object is still alive (an engine object is dead once destroyed). Dead
    /// objects are pushed as nil and read as null; scripts test held references with IsNull/IsAlive.
    /// </summary>
    public Func<object, bool>? IsAlive { get; init; }
}
