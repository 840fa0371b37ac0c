using System.Collections;

namespace DevServer.Game;

/// <summary>
/// The latest items in arrival order, held to a count and a total size: adding past either bound
/// forgets the oldest, though the newest item is always kept.
/// </summary>
internal sealed class BoundedRing<T> : IReadOnlyList<T>
{
    private readonly T[] items;
    private readonly long maxSize;
    private readonly Func<T, long> sizeOf;
    private int head;

    public BoundedRing(int maxCount, long maxSize, Func<T, long> sizeOf)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxCount);
        items = new T[maxCount];
        this.maxSize = maxSize;
        this.sizeOf = sizeOf;
    }

    public int Count { get; private set; }

    /// <summary>The summed size of the items held.</summary>
    public long Size { get; private set; }

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return items[(head + index) % items.Length];
        }
    }

    public void Add(T item)
    {
        if (Count == items.Length)
            RemoveOldest();
        items[(head + Count) % items.Length] = item;
        Count++;
        Size += sizeOf(item);
        while (Size > maxSize && Count > 1)
            RemoveOldest();
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void RemoveOldest()
    {
        Size -= sizeOf(items[head]);
        items[head] = default!;
        head = (head + 1) % items.Length;
        Count--;
    }
}
