/*
 * Keeps two lists of one-argument callbacks and calls them in turn with the same value.
 */
namespace Engine.Ui;

/// <summary>An interface event with one argument; same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private readonly List<Action<T>> _persistent = [];

    /// <summary>The listeners a template wired.</summary>
    public int PersistentListenerCount => _persistent.Count;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener)
    {
        // Searches from the end; an unknown listener gives -1 and changes nothing.
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    internal void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);

    public void Invoke(T value)
    {
        // The copy lets a listener add or remove others without breaking this enumeration.
        foreach (var listener in _persistent.Concat(_listeners).ToArray())
        {
            // Caught inside the loop, so a failure reaches neither the next listener nor the
            // caller.
            try { listener(value); }
            catch (Exception e) { EngineLog.Exception(e, null); }
        }
    }
}
