namespace Engine;

/// <summary>
/// Runs frames of the current world. One frame, in order:
/// <list type="number">
/// <item>time advances (<see cref="Time"/>); work posted to <see cref="MainThread"/> runs; a host polls
/// input; <see cref="FrameStarted"/>;</item>
/// <item>Start of every behaviour enabled but not started (also those enabled by another's Start);</item>
/// <item>Update of every started, enabled, active behaviour; then physics: rigid bodies move and trigger
/// contacts are raised (<see cref="ITriggerListener"/>);</item>
/// <item>delayed invokes that are due, then routines whose wait is over;</item>
/// <item>LateUpdate of every started, enabled, active behaviour; a host draws the frame and mixes its sound;
/// then <see cref="Rendering"/>;</item>
/// <item>end of frame: routines waiting for it, then deferred destroys.</item>
/// </list>
/// An <see cref="EngineHost"/> runs the frames of an application; tests call <see cref="Step(double)"/> or
/// <see cref="Run"/> with exact deltas, which poll, draw and play nothing. Handlers of the events belong to
/// the current world: <see cref="EngineContext.Reset(IClock?)"/> drops them.
/// </summary>
public static class EngineLoop
{
    /// <summary>Raised every frame before any Start or Update, after a host polled input.</summary>
    public static event Action? FrameStarted
    {
        add => EngineContext.World.FrameStarted += value;
        remove => EngineContext.World.FrameStarted -= value;
    }

    /// <summary>Raised every frame after every LateUpdate and after a host drew the frame, before end-of-frame work.</summary>
    public static event Action? Rendering
    {
        add => EngineContext.World.Rendering += value;
        remove => EngineContext.World.Rendering -= value;
    }

    /// <summary>Frames per second the host loop aims for; -1 (the default) leaves it to the platform.</summary>
    public static int TargetFrameRate
    {
        get => EngineContext.World.TargetFrameRate;
        set => EngineContext.World.TargetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>Raised when the application is paused (true) or resumed (false), after the behaviours heard it.</summary>
    public static event Action<bool>? ApplicationPaused
    {
        add => EngineContext.World.ApplicationPaused += value;
        remove => EngineContext.World.ApplicationPaused -= value;
    }

    /// <summary>Raised once when the application is about to quit, after the behaviours heard it.</summary>
    public static event Action? ApplicationQuitting
    {
        add => EngineContext.World.ApplicationQuitting += value;
        remove => EngineContext.World.ApplicationQuitting -= value;
    }

    /// <summary>True while a frame is running.</summary>
    public static bool InFrame => EngineContext.World.InFrame;

    /// <summary>True between <see cref="SetPaused"/>(true) and <see cref="SetPaused"/>(false).</summary>
    public static bool IsPaused => EngineContext.World.Paused;

    /// <summary>True once <see cref="Quit"/> has been called; the host loop stops stepping.</summary>
    public static bool QuitRequested => EngineContext.World.QuitRequested;

    /// <summary>Runs one frame whose real delta is measured on the clock since the previous frame.</summary>
    public static void Step() => RunFrame(MeasuredDelta(), null);

    /// <summary>
    /// Runs one frame that took <paramref name="delta"/> real seconds (finite, not negative). A
    /// <see cref="ManualClock"/> is advanced by the same amount first.
    /// </summary>
    public static void Step(double delta) => RunFrame(Advance(delta), null);

    /// <summary>Runs one frame of <paramref name="host"/>: of <paramref name="delta"/> seconds, or measured on the clock when null.</summary>
    internal static void Step(EngineHost host, double? delta) => RunFrame(delta is { } d ? Advance(d) : MeasuredDelta(), host);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public static void Run(int frames, double delta)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Pauses or resumes the application: every enabled, active behaviour hears OnApplicationPause.</summary>
    public static void SetPaused(bool paused)
    {
        var world = EngineContext.World;
        if (world.Paused == paused) return;
        world.Paused = paused;
        foreach (var b in ActiveBehaviours(world))
            if (b.IsActiveAndEnabled) b.RunApplicationPause(paused);
        world.ApplicationPaused?.Invoke(paused);
    }

    /// <summary>Announces the end of the application once: every enabled, active behaviour hears OnApplicationQuit.</summary>
    public static void Quit()
    {
        var world = EngineContext.World;
        if (world.QuitRequested) return;
        world.QuitRequested = true;
        foreach (var b in ActiveBehaviours(world))
            if (b.IsActiveAndEnabled) b.RunApplicationQuit();
        world.ApplicationQuitting?.Invoke();
    }

    private static double MeasuredDelta() => EngineContext.World.Time.MeasureRealDelta();

    private static double Advance(double delta)
    {
        if (!double.IsFinite(delta) || delta < 0)
            throw new ArgumentOutOfRangeException(nameof(delta), delta, "a frame delta must be a finite number of at least 0");
        if (EngineContext.Clock is ManualClock manual) manual.Advance(delta);
        return delta;
    }

    private static void RunFrame(double delta, EngineHost? host)
    {
        var world = EngineContext.World;
        if (world.InFrame) throw new InvalidOperationException("a frame cannot be stepped from inside a frame");
        world.InFrame = true;
        try
        {
            world.MainThreadId = Environment.CurrentManagedThreadId;
            var time = world.Time;
            time.BeginFrame(delta);
            world.DebugLines.BeginFrame();
            world.MainQueue.Drain();
            if (host is not null) Raise(host.PollInput);
            if (host is not null) Raise(world.Gestures.Update);
            Raise(world.FrameStarted);
            world.Starts.Run(world);
            world.Updates.Run();
            world.Physics.Step(time.DeltaTime);
            world.Invokes.Run(time.GameTime);
            world.Routines.RunFrame(time);
            world.LateUpdates.Run();
            if (host is not null) Raise(host.Present);
            Raise(world.Rendering);
            world.Routines.RunEndOfFrame(time);
            world.Destroyer.Flush(time.GameTime);
        }
        finally
        {
            world.InFrame = false;
        }
    }

    private static void Raise(Action? handlers)
    {
        try { handlers?.Invoke(); }
        catch (Exception e) { EngineLog.Exception(e, null); }
    }

    /// <summary>A snapshot; callers skip those another's handler has since disabled or destroyed.</summary>
    private static List<Behaviour> ActiveBehaviours(World world)
    {
        var objects = new List<SceneObject>();
        foreach (var scene in world.Scenes.AllScenes())
            foreach (var root in scene.Roots)
                root.CollectSubtree(objects);
        var behaviours = new List<Behaviour>();
        foreach (var o in objects)
            foreach (var c in o.Components)
                if (c is Behaviour { IsActiveAndEnabled: true } b) behaviours.Add(b);
        return behaviours;
    }
}
