namespace Engine;

/// <summary>
/// The enabled components of one kind, in the order they were enabled. Components add themselves in
/// OnEnable and leave in OnDisable; objects of a discarded world are dropped the next time the set is read.
/// </summary>
internal sealed class EnabledSet<T> where T : Behaviour
{
    private readonly List<T> _items = [];

    public void Add(T item)
    {
        lock (_items)
        {
            if (!_items.Contains(item)) _items.Add(item);
        }
    }

    public void Remove(T item)
    {
        lock (_items) _items.Remove(item);
    }

    /// <summary>Copies the live, active and enabled members into <paramref name="results"/> (cleared first).</summary>
    public void CopyTo(List<T> results)
    {
        results.Clear();
        lock (_items)
        {
            _items.RemoveAll(i => !EngineObject.IsAlive(i));
            foreach (var item in _items)
            {
                if (item.IsActiveAndEnabled) results.Add(item);
            }
        }
    }

    public List<T> ToList()
    {
        var list = new List<T>();
        CopyTo(list);
        return list;
    }
}
