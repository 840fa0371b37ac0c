using System.Numerics;

namespace Engine;

/// <summary>
/// Follows fingers from the frame they begin and decides whether they make its gesture. A recogniser works
/// while it is in the gesture system (<see cref="GestureSystem.Add"/>); it takes only fingers that begin while it
/// is there, inside <see cref="BoundaryFrame"/>, and not over an excluded interface object. Distances are
/// centimetres (<see cref="GestureDistance"/>), times are real seconds. A discrete gesture (tap, swipe) is
/// announced once; a lasting one (pan, pinch, long press, touch pad) is recognised when it starts and again
/// on every frame it changes, executes on every frame it lasts, and ends when its fingers lift.
/// </summary>
public abstract class GestureRecognizer
{
    private readonly List<Touch> _touches = [];

    // Reused every frame: processing runs each frame for every recogniser and should not allocate.
    private readonly List<Touch> _began = [];
    private readonly List<Touch> _moved = [];
    private readonly List<Touch> _ended = [];
    private SceneObject? _interfaceObject;

    public GestureState State { get; private set; }

    /// <summary>The screen area (pixels, bottom-left origin) fingers must begin in; null for the whole screen.</summary>
    public Rect? BoundaryFrame { get; set; }

    /// <summary>Fingers that begin over any interface graphic are not taken.</summary>
    public bool IgnoreInterface { get; set; }

    /// <summary>Interface objects whose graphics (their own or their children's) keep a finger beginning on them out of this gesture.</summary>
    public List<SceneObject> ExcludedObjects { get; } = [];

    /// <summary>
    /// The topmost interface object under the first finger of the latest gesture as it began, graphics of excluded interface
    /// modules (<see cref="GestureSystem.ExcludedInterfaceModules"/>) not counting; null when none or since destroyed.
    /// </summary>
    public SceneObject? InterfaceObject => _interfaceObject.IsDead() ? null : _interfaceObject;

    /// <summary>
    /// Adds an interface module name to the list every recogniser shares (<see cref="GestureSystem.ExcludedInterfaceModules"/>);
    /// an empty name names no module and is left out.
    /// </summary>
    public void AddExcludeUIModuleList(string name)
    {
        if (!string.IsNullOrEmpty(name)) GestureSystem.ExcludedInterfaceModules.Add(name);
    }

    /// <summary>Whether the latest gesture's first finger began over an interface graphic.</summary>
    public bool IsOverInterface { get; private set; }

    /// <summary>Where the gesture's first finger began, screen pixels.</summary>
    public Vector2 StartPosition { get; private set; }

    /// <summary>The centre of the fingers the gesture follows, screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The real time its first finger began.</summary>
    public double StartTime { get; private set; }

    /// <summary>How many fingers it follows now.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>The most fingers one gesture follows.</summary>
    protected virtual int MaxTouches => 1;

    /// <summary>A lasting gesture is recognised, executes and ends; a discrete one is only recognised.</summary>
    protected virtual bool IsContinuous => false;

    /// <summary>A recogniser that gives way fails while undecided when another one is under way with one of its fingers.</summary>
    internal virtual bool GivesWay => false;

    protected IReadOnlyList<Touch> Touches => _touches;

    /// <summary>
    /// Whether a lasting gesture under way takes its fingers from the recognisers that give way (the default); when
    /// false, those go on judging the same fingers, as a tap beside a screen-wide drag pad must.
    /// </summary>
    public bool ClaimsFingers { get; set; } = true;

    /// <summary>True while a lasting gesture is under way: its fingers are then taken from those that give way.</summary>
    internal bool Claims => ClaimsFingers && State == GestureState.Recognized && _touches.Count > 0;

    internal bool Follows(int fingerId) => IndexOf(fingerId) >= 0;

    /// <summary>
    /// One frame of touches; <paramref name="hits"/> holds, for each finger that began, the interface graphic's object it is
    /// over and the one that counts (not in an excluded interface module).
    /// </summary>
    internal void Process(Touch[] touches, IReadOnlyDictionary<int, (SceneObject? Over, SceneObject? Counted)> hits, Func<GestureRecognizer, int, bool> claimedByOther, double now)
    {
        if (GivesWay && State == GestureState.Possible && AnyClaimed(claimedByOther)) Fail();

        _began.Clear();
        _moved.Clear();
        _ended.Clear();
        foreach (var touch in touches)
        {
            var i = IndexOf(touch.FingerId);
            if (i < 0)
            {
                if (touch.Phase == TouchPhase.Began && Takes(touch, hits, _touches.Count + _began.Count)) _began.Add(touch);
                continue;
            }

            _touches[i] = touch;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) _ended.Add(touch);
            else if (touch.Phase == TouchPhase.Moved) _moved.Add(touch);
        }

        if (_began.Count > 0)
        {
            if (_touches.Count == 0)
            {
                StartPosition = _began[0].Position;
                StartTime = now;
                var (over, counted) = hits.GetValueOrDefault(_began[0].FingerId);
                _interfaceObject = counted;
                IsOverInterface = over is not null;
            }

            _touches.AddRange(_began);
        }

        Position = Centre();
        if (_began.Count > 0) TouchesBegan(_began, now);
        if (_moved.Count > 0) TouchesMoved(_moved, now);
        if (_ended.Count > 0)
        {
            TouchesEnded(_ended, now);
            foreach (var touch in _ended) _touches.RemoveAt(IndexOf(touch.FingerId));
            if (_touches.Count > 0) Position = Centre();
        }

        if (_touches.Count > 0)
        {
            Tick(now);
            if (State == GestureState.Recognized) Announce(GestureStage.Executing);
        }
        else if (State != GestureState.Possible)
        {
            Reset();
        }
    }

    /// <summary>Drops the fingers it follows, announcing nothing; it watches for new ones.</summary>
    internal void Reset()
    {
        _touches.Clear();
        State = GestureState.Possible;
        Restart();
    }

    /// <summary>New fingers were taken (the first ones start the gesture).</summary>
    protected virtual void TouchesBegan(IReadOnlyList<Touch> began, double now)
    {
    }

    protected virtual void TouchesMoved(IReadOnlyList<Touch> moved, double now)
    {
    }

    /// <summary>Fingers lifted or were canceled; they are still in <see cref="Touches"/> during the call.</summary>
    protected virtual void TouchesEnded(IReadOnlyList<Touch> ended, double now)
    {
    }

    /// <summary>Once a frame while it follows fingers, after their changes.</summary>
    protected virtual void Tick(double now)
    {
    }

    /// <summary>Forgets what one gesture measured.</summary>
    protected virtual void Restart()
    {
    }

    /// <summary>Announces the gesture: a discrete one is over, a lasting one starts; a lasting one under way has changed.</summary>
    protected void Recognize()
    {
        if (State == GestureState.Possible) State = IsContinuous ? GestureState.Recognized : GestureState.Ended;
        else if (State != GestureState.Recognized) return;
        Announce(GestureStage.Recognized);
    }

    /// <summary>Ends a lasting gesture under way.</summary>
    protected void End()
    {
        if (State != GestureState.Recognized) return;
        State = GestureState.Ended;
        Announce(GestureStage.Ended);
    }

    /// <summary>Decides these fingers make no gesture.</summary>
    protected void Fail()
    {
        if (State == GestureState.Possible) State = GestureState.Failed;
    }

    /// <summary>Raises the event of <paramref name="stage"/>, if the recogniser has one.</summary>
    private protected abstract void Raise(GestureStage stage);

    private void Announce(GestureStage stage)
    {
        try
        {
            Raise(stage);
        }
        catch (Exception e)
        {
            // One handler's fault must not stop the other recognisers or the frame.
            EngineLog.Exception(e, null);
        }
    }

    private bool Takes(Touch touch, IReadOnlyDictionary<int, (SceneObject? Over, SceneObject? Counted)> hits, int following)
    {
        if (following >= MaxTouches || State is GestureState.Ended or GestureState.Failed) return false;
        if (BoundaryFrame is { } frame && !frame.Contains(touch.Position)) return false;
        if (hits.GetValueOrDefault(touch.FingerId).Over is not { } hit) return true;
        if (IgnoreInterface) return false;
        foreach (var excluded in ExcludedObjects)
            if (!excluded.IsDead() && hit.Transform.IsChildOf(excluded.Transform)) return false;
        return true;
    }

    private Vector2 Centre()
    {
        if (_touches.Count == 0) return Position;
        var sum = Vector2.Zero;
        foreach (var t in _touches) sum += t.Position;
        return sum / _touches.Count;
    }

    private bool AnyClaimed(Func<GestureRecognizer, int, bool> claimedByOther)
    {
        foreach (var t in _touches)
            if (claimedByOther(this, t.FingerId)) return true;
        return false;
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < _touches.Count; i++)
            if (_touches[i].FingerId == fingerId) return i;
        return -1;
    }
}
