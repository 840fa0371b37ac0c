namespace Voronoi;

/// <summary>
/// The sweep's event queue in <see cref="FloatComparer"/> order. Events with equal keys (four sites on
/// one circle give two) are all kept, the earlier queued first. Removal is by identity.
/// </summary>
internal sealed class EventQueue
{
    private readonly SortedSet<Entry> m_entries = new(EntryComparer.Instance);
    private readonly Dictionary<IEvent, Entry> m_byEvent = new(ReferenceEqualityComparer.Instance);
    private long m_order;

    public int Count => m_entries.Count;

    public void Add(IEvent e)
    {
        var entry = new Entry(FloatPair.Of(e), m_order++, e);
        if (!m_byEvent.TryAdd(e, entry))
            throw new InvalidOperationException("the event is already queued");
        m_entries.Add(entry);
    }

    public IEvent TakeFirst()
    {
        var first = m_entries.Min!;
        m_entries.Remove(first);
        m_byEvent.Remove(first.Event);
        return first.Event;
    }

    public void Remove(IEvent e)
    {
        if (m_byEvent.Remove(e, out var entry))
            m_entries.Remove(entry);
    }

    private readonly record struct Entry(FloatPair Key, long Order, IEvent Event);

    private sealed class EntryComparer : IComparer<Entry>
    {
        public static readonly EntryComparer Instance = new();

        public int Compare(Entry a, Entry b)
        {
            var byKey = FloatComparer.Instance.Compare(a.Key, b.Key);
            return byKey != 0 ? byKey : a.Order.CompareTo(b.Order);
        }
    }
}
