namespace Engine;

/// <summary>
/// The enabled components of one kind in one world, in the order they were enabled. Components add
/// themselves in OnEnable and leave in OnDisable (which destruction runs too); a discarded world takes its
/// sets with it.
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

    /// <summary>Copies the active and enabled members into <paramref name="results"/> (cleared first).</summary>
    public void CopyTo(List<T> results)
    {
        results.Clear();
        lock (_items)
        {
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
