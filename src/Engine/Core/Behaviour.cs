using System.Collections;

namespace Engine;

/// <summary>
/// A component that can be switched on and off and takes part in the life cycle. Per frame the loop
/// runs, in order: Start of behaviours not yet started, every Update, delayed invokes, routines, every
/// LateUpdate, then end-of-frame waits and deferred destroys (see <see cref="EngineLoop"/>).
/// <list type="bullet">
/// <item>Awake once, when the behaviour is added to an active object or its object first becomes active.</item>
/// <item>OnEnable / OnDisable whenever it becomes, or stops being, enabled on an active object.</item>
/// <item>Start once, at the start of the first frame in which it is enabled and active, before its first Update.
/// A behaviour added during a frame's updates starts in the next frame.</item>
/// <item>OnDestroy when it or its object is destroyed, if it was awoken.</item>
/// </list>
/// Only types that override <see cref="Update"/> or <see cref="LateUpdate"/> are called per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>Creates the behaviour; hook overrides are looked up once per type.</summary>
    protected Behaviour() => Hooks = BehaviourHooks.Of(GetType());

    internal BehaviourHooks Hooks { get; }
    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal int InvokeCount { get; set; }

    /// <summary>True between OnEnable and OnDisable: enabled, awoken and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>The switch; a disabled behaviour gets no Start, Update or LateUpdate. Its routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || Destroyed) return;
            _enabled = value;
            if (!Awoken || !SceneObject.ActiveInHierarchy) return;
            if (value) RunEnable();
            else RunDisable();
        }
    }

    /// <summary>Called once before anything else, when the object is (or first becomes) active.</summary>
    protected virtual void Awake() { }

    /// <summary>Called each time the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, before the first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Called every frame while enabled and active.</summary>
    protected virtual void Update() { }

    /// <summary>Called every frame after every Update, invoke and routine.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called each time the behaviour stops being enabled on an active object, also before OnDestroy.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called when the behaviour or its object is destroyed (only if it was awoken).</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called on enabled, active behaviours when the application is paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called on enabled, active behaviours when the application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>Called every drawn frame while enabled and active, after every LateUpdate: draws immediate-mode controls with <see cref="Engine.Ui.Gui"/>.</summary>
    protected virtual void OnGui() { }

    /// <summary>
    /// Starts a routine: <paramref name="body"/> runs now up to its first yield, then resumes once per frame
    /// after the updates when its wait is over. It yields null (next frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, a <see cref="CustomWait"/>
    /// (such as <see cref="WaitUntil"/>), another <see cref="Routine"/> (waits for it) or an
    /// <see cref="IEnumerator"/> (runs it nested). Routines stop when this behaviour is destroyed or its
    /// object becomes inactive; disabling the behaviour does not stop them. On an inactive or destroyed
    /// behaviour nothing runs and the returned routine is already finished.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body);
        if (Destroyed || !SceneObject.ActiveInHierarchy)
        {
            EngineLog.Error($"[Routine]cannot start a routine on {this}: its object is inactive or destroyed");
            routine.Stop();
            return routine;
        }
        (_routines ??= []).Add(routine);
        EngineContext.World.Routines.Start(routine);
        return routine;
    }

    /// <summary>Stops <paramref name="routine"/> if it belongs to this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null) return;
        while (_routines.Count > 0) _routines[^1].Stop();
    }

    /// <summary>
    /// Calls <paramref name="action"/> once, in the first frame at least <paramref name="delay"/> game seconds
    /// from now (after the updates, before routines). Invokes keep running while the object is inactive or
    /// the behaviour disabled; they are cancelled when the behaviour is destroyed.
    /// </summary>
    public void Invoke(Action action, double delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!Destroyed) EngineContext.World.Invokes.Add(this, action, delay, 0);
    }

    /// <summary>Like <see cref="Invoke"/>, then again every <paramref name="rate"/> game seconds (at most once a frame).</summary>
    public void InvokeRepeating(Action action, double delay, double rate)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!double.IsFinite(rate) || rate <= 0)
            throw new ArgumentOutOfRangeException(nameof(rate), rate, "repeat rate must be a positive number of seconds");
        if (!Destroyed) EngineContext.World.Invokes.Add(this, action, delay, rate);
    }

    /// <summary>Cancels every pending invoke of this behaviour, or only those of <paramref name="action"/>.</summary>
    public void CancelInvoke(Action? action = null)
    {
        if (InvokeCount > 0) EngineContext.World.Invokes.Cancel(this, action);
    }

    /// <summary>True when an invoke of this behaviour (of <paramref name="action"/>, if given) is pending.</summary>
    public bool IsInvoking(Action? action = null) =>
        InvokeCount > 0 && EngineContext.World.Invokes.IsPending(this, action);

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeGui() => OnGui();

    internal void RunStart() => Guard(Start);

    internal void RunApplicationPause(bool paused)
    {
        try { OnApplicationPause(paused); }
        catch (Exception e) { EngineLog.Exception(e, this); }
    }

    internal void RunApplicationQuit() => Guard(OnApplicationQuit);

    internal void Forget(Routine routine) => _routines?.Remove(routine);

    internal override void OnOwnerActivated()
    {
        if (!Awoken)
        {
            Awoken = true;
            Guard(Awake);
            if (Destroyed || !SceneObject.ActiveInHierarchy) return;
        }
        if (_enabled && !IsActiveAndEnabled) RunEnable();
    }

    internal override void OnOwnerDeactivated()
    {
        RunDisable();
        StopAllRoutines();
    }

    internal override void OnDestroying()
    {
        RunDisable();
        if (Awoken) Guard(OnDestroy);
    }

    internal override void OnRemoved()
    {
        StopAllRoutines();
        CancelInvoke();
        base.OnRemoved();
    }

    private void RunEnable()
    {
        IsActiveAndEnabled = true;
        Guard(OnEnable);
        if (!IsActiveAndEnabled || Destroyed) return;
        var world = EngineContext.World;
        if (Started) world.Listen(this);
        else world.Starts.Enqueue(this);
    }

    private void RunDisable()
    {
        if (!IsActiveAndEnabled) return;
        IsActiveAndEnabled = false;
        EngineContext.World.Unlisten(this);
        Guard(OnDisable);
    }

    private void Guard(Action hook)
    {
        try { hook(); }
        catch (Exception e) { EngineLog.Exception(e, this); }
    }
}
