namespace Engine.Ui;

/// <summary>
/// An interface event with listeners added at run time. Listeners added or removed during a call take effect
/// from the next call; a listener that throws is logged and the others still run. Listeners a template wired
/// (persistent ones) run first and stay when the run-time listeners are removed.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];
    private readonly List<Action> _persistent = [];

    /// <summary>The listeners a template wired.</summary>
    public int PersistentListenerCount => _persistent.Count;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    internal void AddPersistentListener(Action listener) => _persistent.Add(listener);

    public void Invoke()
    {
        foreach (var listener in _persistent.Concat(_listeners).ToArray())
        {
            try { listener(); }
            catch (Exception e) { EngineLog.Exception(e, null); }
        }
    }
}
