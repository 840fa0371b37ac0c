namespace Engine;

/// <summary>
/// The engine's one global world behind the static façades (<see cref="Time"/>, <see cref="SceneManager"/>,
/// <see cref="SceneObject.Find"/>, <see cref="EngineObject.Destroy"/>, <see cref="MainThread"/>,
/// <see cref="EngineLoop"/>). Game code uses those façades and never holds the world itself.
/// Tests call <see cref="Reset(IClock?)"/> first to start from a clean world with a
/// <see cref="ManualClock"/>; since the world is global, such tests must not run in parallel.
/// </summary>
public static class EngineContext
{
    private static World s_world = new(new SystemClock());

    internal static World World => s_world;

    /// <summary>The clock every real-time value of the current world comes from.</summary>
    public static IClock Clock => s_world.Time.Clock;

    /// <summary>
    /// Discards the current world (its objects become dead without OnDisable/OnDestroy, pending routines,
    /// invokes and destroys are dropped) and starts an empty one: one empty active scene, frame 0, time 0,
    /// time scale 1, default layer names and log handler. Instance ids keep counting. The calling thread
    /// becomes the main thread.
    /// </summary>
    public static void Reset(IClock? clock = null)
    {
        var old = s_world;
        s_world = new World(clock ?? new SystemClock());
        old.Discard();
        EngineLog.RestoreDefault();
    }
}
