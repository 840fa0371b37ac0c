using Engine.Ui;

namespace Engine;

/// <summary>
/// The recognisers in one world's gesture system and their per-frame processing, right after input is polled:
/// the interface object under every finger that began, then the recognisers that do not give way, then those
/// that do (which fail when a lasting gesture held one of their fingers as the frame began, or has taken one
/// since), each in the order it was added.
/// </summary>
internal sealed class GestureRecognizers
{
    private readonly List<GestureRecognizer> _all = [];
    private readonly Dictionary<int, (SceneObject? Over, SceneObject? Counted)> _hits = [];
    private readonly List<(GestureRecognizer Owner, int FingerId)> _claimedAtStart = [];
    private readonly List<GestureRecognizer> _present = [];
    private readonly List<RaycastResult> _raycastHits = [];
    private readonly Func<GestureRecognizer, int, bool> _claimedByOther;

    public GestureRecognizers() => _claimedByOther = ClaimedByOther;

    public int Count => _all.Count;

    /// <summary>Names of interface modules whose graphics are not reported as the interface object under a finger.</summary>
    public HashSet<string> ExcludedInterfaceModules { get; } = new(StringComparer.Ordinal);

    public bool Contains(GestureRecognizer recognizer) => _all.Contains(recognizer);

    public void Add(GestureRecognizer recognizer)
    {
        if (!_all.Contains(recognizer)) _all.Add(recognizer);
    }

    public void Remove(GestureRecognizer recognizer)
    {
        if (_all.Remove(recognizer)) recognizer.Reset();
    }

    public void Update()
    {
        if (_all.Count == 0) return;
        var touches = EngineContext.World.Input.Touches;
        _hits.Clear();
        foreach (var touch in touches)
            if (touch.Phase == TouchPhase.Began) _hits[touch.FingerId] = InterfaceHitTest.At(touch.Position, _raycastHits, ExcludedInterfaceModules);

        // A gesture that ends this frame held its fingers until now: what gives way must still see them taken.
        _claimedAtStart.Clear();
        foreach (var recognizer in _all)
        {
            if (!recognizer.Claims) continue;
            foreach (var touch in touches)
                if (recognizer.Follows(touch.FingerId)) _claimedAtStart.Add((recognizer, touch.FingerId));
        }

        // A handler may add or remove recognisers; this frame goes to those present as it started.
        _present.Clear();
        _present.AddRange(_all);
        var now = Time.UnscaledTime;
        foreach (var givesWay in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var recognizer in _present)
                if (recognizer.GivesWay == givesWay && _all.Contains(recognizer)) recognizer.Process(touches, _hits, _claimedByOther, now);
        }
    }

    private bool ClaimedByOther(GestureRecognizer asking, int fingerId)
    {
        foreach (var (owner, finger) in _claimedAtStart)
            if (owner != asking && finger == fingerId) return true;
        foreach (var r in _all)
            if (r != asking && r.Claims && r.Follows(fingerId)) return true;
        return false;
    }
}
