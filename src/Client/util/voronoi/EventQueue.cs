namespace Voronoi;

/// <summary>
/// The sweep's queue of circle events in <see cref="FloatComparer"/> order, as a binary heap. Events
/// with equal keys (four sites on one circle give two) are all kept, the earlier queued first. Each
/// event knows its slot, so removal by identity costs one heap repair.
/// </summary>
internal sealed class EventQueue
{
    private Entry[] m_heap = new Entry[16];
    private int m_count;
    private long m_order;

    public int Count => m_count;

    /// <summary>The key of the first event; only while the queue is not empty.</summary>
    public FloatPair FirstKey => m_heap[0].Key;

    public void Add(CircleEvent e)
    {
        if (e.QueueSlot >= 0)
            throw new InvalidOperationException("the event is already queued");
        if (m_count == m_heap.Length)
            Array.Resize(ref m_heap, m_count * 2);

        m_heap[m_count] = new Entry(FloatPair.Of(e), m_order++, e);
        e.QueueSlot = m_count;
        SiftUp(m_count++);
    }

    public CircleEvent TakeFirst()
    {
        var first = m_heap[0].Event;
        RemoveAt(0);
        return first;
    }

    /// <summary>Removes the event when it is queued; nothing otherwise. Whether it was queued.</summary>
    public bool Remove(CircleEvent e)
    {
        var slot = e.QueueSlot;
        if (slot < 0 || slot >= m_count || !ReferenceEquals(m_heap[slot].Event, e))
            return false;
        RemoveAt(slot);
        return true;
    }

    private void RemoveAt(int slot)
    {
        m_heap[slot].Event.QueueSlot = -1;
        var last = --m_count;
        if (slot != last)
        {
            Place(slot, m_heap[last]);
            SiftDown(slot);
            SiftUp(slot);
        }

        m_heap[last] = default;
    }

    private void SiftUp(int slot)
    {
        var entry = m_heap[slot];
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            if (!Before(entry, m_heap[parent]))
                break;
            Place(slot, m_heap[parent]);
            slot = parent;
        }

        Place(slot, entry);
    }

    private void SiftDown(int slot)
    {
        var entry = m_heap[slot];
        while (true)
        {
            var child = 2 * slot + 1;
            if (child >= m_count)
                break;
            if (child + 1 < m_count && Before(m_heap[child + 1], m_heap[child]))
                child++;
            if (!Before(m_heap[child], entry))
                break;
            Place(slot, m_heap[child]);
            slot = child;
        }

        Place(slot, entry);
    }

    private void Place(int slot, Entry entry)
    {
        m_heap[slot] = entry;
        entry.Event.QueueSlot = slot;
    }

    private static bool Before(in Entry a, in Entry b)
    {
        var byKey = FloatComparer.Instance.Compare(a.Key, b.Key);
        return byKey != 0 ? byKey < 0 : a.Order < b.Order;
    }

    private readonly record struct Entry(FloatPair Key, long Order, CircleEvent Event);
}
