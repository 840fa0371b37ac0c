namespace Velmo.Util;

/// <summary>
/// A set of strings that can also test a piece of a longer text (start and length) without cutting it
/// out. Separate chaining inside one entry array, with a free list of removed entries.
/// </summary>
public sealed class HashStringSet
{
    private struct Entry
    {
        public int Hash;
        public string? Value;
        public int Next;
    }

    private int[]? m_buckets;
    private Entry[] m_entries = [];
    private int m_count;
    private int m_freeHead = -1;
    private int m_used;

    public int Count => m_count;

    /// <summary>Length of the bucket and entry arrays; 0 before the first insertion.</summary>
    internal int Capacity => m_buckets?.Length ?? 0;

    /// <summary>Adds the string; false when it was already a member.</summary>
    public bool Add(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (m_buckets == null)
        {
            var size = PrimeHelper.GetPrime(0);
            m_buckets = new int[size];
            m_entries = new Entry[size];
        }

        var hash = HashOf(value, 0, value.Length);
        var bucket = hash % m_buckets.Length;
        for (var i = m_buckets[bucket] - 1; i >= 0; i = m_entries[i].Next)
        {
            if (m_entries[i].Hash == hash && string.Equals(m_entries[i].Value, value, StringComparison.Ordinal))
                return false;
        }

        int index;
        if (m_freeHead >= 0)
        {
            index = m_freeHead;
            m_freeHead = m_entries[index].Next;
        }
        else
        {
            if (m_used == m_entries.Length)
            {
                Grow();
                bucket = hash % m_buckets.Length;
            }

            index = m_used++;
        }

        m_entries[index].Hash = hash;
        m_entries[index].Value = value;
        m_entries[index].Next = m_buckets[bucket] - 1;
        m_buckets[bucket] = index + 1;
        m_count++;
        return true;
    }

    /// <summary>Removes the string; false when it was not a member.</summary>
    public bool Remove(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (m_buckets == null)
            return false;

        var hash = HashOf(value, 0, value.Length);
        var bucket = hash % m_buckets.Length;
        var previous = -1;
        for (var i = m_buckets[bucket] - 1; i >= 0; previous = i, i = m_entries[i].Next)
        {
            if (m_entries[i].Hash != hash || !string.Equals(m_entries[i].Value, value, StringComparison.Ordinal))
                continue;

            if (previous < 0)
                m_buckets[bucket] = m_entries[i].Next + 1;
            else
                m_entries[previous].Next = m_entries[i].Next;

            m_entries[i].Hash = -1;
            m_entries[i].Value = null;
            m_entries[i].Next = m_freeHead;
            m_count--;
            if (m_count == 0)
            {
                m_used = 0;
                m_freeHead = -1;
            }
            else
            {
                m_freeHead = i;
            }

            return true;
        }

        return false;
    }

    public bool Contains(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Contains(value, 0, value.Length);
    }

    /// <summary>Whether the piece of <paramref name="text"/> of <paramref name="length"/> units from <paramref name="start"/> is a member.</summary>
    public bool Contains(string text, int start, int length)
    {
        if (m_buckets == null)
            return false;

        var piece = text.AsSpan(start, length);
        var hash = HashOf(text, start, length);
        for (var i = m_buckets[hash % m_buckets.Length] - 1; i >= 0; i = m_entries[i].Next)
        {
            if (m_entries[i].Hash == hash && piece.SequenceEqual(m_entries[i].Value))
                return true;
        }

        return false;
    }

    public void Clear()
    {
        if (m_used > 0)
        {
            Array.Clear(m_entries, 0, m_used);
            Array.Clear(m_buckets!);
            m_used = 0;
            m_count = 0;
            m_freeHead = -1;
        }
    }

    /// <summary>Index of the entry that holds <paramref name="value"/>, or -1.</summary>
    internal int EntryIndexOf(string value)
    {
        if (m_buckets == null)
            return -1;

        var hash = HashOf(value, 0, value.Length);
        for (var i = m_buckets[hash % m_buckets.Length] - 1; i >= 0; i = m_entries[i].Next)
        {
            if (m_entries[i].Hash == hash && string.Equals(m_entries[i].Value, value, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }

    /// <summary>Polynomial hash with multiplier 31 in wrapping 32-bit arithmetic, top bit cleared.</summary>
    internal static int HashOf(string text, int start, int length)
    {
        var hash = 0;
        for (var i = start; i < start + length; i++)
            hash = unchecked(hash * 31 + text[i]);
        return hash & 0x7FFFFFFF;
    }

    private void Grow()
    {
        var size = PrimeHelper.GetPrime(m_count >= 1 << 30 ? m_count : 2 * m_count);
        var entries = new Entry[size];
        Array.Copy(m_entries, entries, m_used);
        var buckets = new int[size];
        for (var i = 0; i < m_used; i++)
        {
            var bucket = entries[i].Hash % size;
            entries[i].Next = buckets[bucket] - 1;
            buckets[bucket] = i + 1;
        }

        m_entries = entries;
        m_buckets = buckets;
    }
}
