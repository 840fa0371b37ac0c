namespace Engine;

/// <summary>
/// The engine's one global world behind the static façades (<see cref="Time"/>, <see cref="SceneManager"/>,
/// <see cref="SceneObject.Find"/>, <see cref="EngineObject.Destroy"/>, <see cref="MainThread"/>,
/// <see cref="EngineLoop"/>, <see cref="Input"/>, <see cref="Screen"/>, <see cref="RenderSettings"/>, …),
/// and the host that runs it, if any. Game code uses the façades and never holds the world itself.
/// Tests call <see cref="Reset(IClock?)"/> first to start from a clean world with a
/// <see cref="ManualClock"/>; since the world is global, such tests must not run in parallel.
/// </summary>
public static class EngineContext
{
    private static World s_world = new(new SystemClock());
    private static EngineHost? s_host;

    internal static World World => s_world;

    /// <summary>The clock every real-time value of the current world comes from.</summary>
    public static IClock Clock => s_world.Time.Clock;

    /// <summary>
    /// Discards the current world (its objects become dead without OnDisable/OnDestroy, pending routines,
    /// invokes and destroys are dropped) and starts an empty one: one empty active scene, frame 0, time 0,
    /// time scale 1, default layer names and log sink, no input, the default screen and render settings,
    /// no loaded bundles, no enabled components. Instance ids keep counting. The calling thread becomes the
    /// main thread. While a host runs, the new world is created with the host's devices and the screen they
    /// show, since those belong to the host, not to a run; without one it has null devices.
    /// </summary>
    public static void Reset(IClock? clock = null)
    {
        var old = s_world;
        s_world = new World(clock ?? new SystemClock());
        s_host?.Equip(s_world, old.Screen);
        old.Discard();
        EngineLog.RestoreDefault();
    }

    /// <summary>Makes <paramref name="host"/> the one that runs the engine: the current world takes its devices.</summary>
    internal static void Attach(EngineHost host)
    {
        if (s_host is not null)
        {
            throw new InvalidOperationException("another host runs the engine; dispose it first");
        }

        s_host = host;
        host.Equip(s_world, null);
    }

    /// <summary>Ends <paramref name="host"/>'s run: the current world goes back to null devices.</summary>
    internal static void Detach(EngineHost host)
    {
        if (!ReferenceEquals(s_host, host))
        {
            return;
        }

        s_host = null;
        s_world.UseDevices(new NullGraphicsDevice(), new NullInputSource(), new NullAudioDevice());
    }
}
