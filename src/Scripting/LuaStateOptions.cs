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

    /// <summary>
    /// How long one call from the host into the scripts may run (including the host work it calls
    /// back into) before it is stopped with a Lua error; positive.
    /// </summary>
    public TimeSpan CallLimit { get; init; } = DefaultCallLimit;

    /// <summary>The clock <see cref="CallLimit"/> is measured on; the engine's unless given.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The call limit of a state whose options name none: 5 s.</summary>
    public static TimeSpan DefaultCallLimit { get; } = TimeSpan.FromSeconds(5);
}
