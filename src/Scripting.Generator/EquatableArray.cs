/*
 * Gives generator steps an array whose equality and hash follow its elements and their order.
 * Equality, hashing and enumeration all read through Items rather than the field.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Collections.Immutable;

namespace Scripting.Generator;

/// <summary>
/// An immutable array that compares element by element. <see cref="ImmutableArray{T}"/> compares by
/// reference, so a pipeline step holding one would never be seen as unchanged and never cached.
/// </summary>
internal readonly struct EquatableArray<T> : IEquatable<EquatableArray<T>>, IEnumerable<T>
    where T : IEquatable<T>
{
    private readonly ImmutableArray<T> _items;

    public EquatableArray(ImmutableArray<T> items) => _items = items;

    public bool IsEmpty => Items.IsEmpty;

    /// <summary>
    /// A default instance skips the constructor and holds a default array, whose members throw;
    /// reading it as empty also makes it equal to a wrapped empty array.
    /// </summary>
    private ImmutableArray<T> Items => _items.IsDefault ? ImmutableArray<T>.Empty : _items;

    public bool Equals(EquatableArray<T> other)
    {
        ImmutableArray<T> mine = Items;
        ImmutableArray<T> theirs = other.Items;
        if (mine.Length != theirs.Length)
            return false;
        for (int i = 0; i < mine.Length; i++)
        {
            if (!EqualityComparer<T>.Default.Equals(mine[i], theirs[i]))
                return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    public override int GetHashCode()
    {
        // Order matters: element hashes 1 and 2 give (17 * 31 + 1) * 31 + 2 = 16370, and an empty
        // array gives 17. Overflow wraps.
        int hash = 17;
        foreach (T item in Items)
            hash = unchecked(hash * 31 + EqualityComparer<T>.Default.GetHashCode(item));
        return hash;
    }

    /// <summary>
    /// Returns the struct enumerator, so a plain foreach allocates nothing.
    /// </summary>
    public ImmutableArray<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => ((IEnumerable<T>)Items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable)Items).GetEnumerator();
}
