using System.Text.Json;

/// <summary>
/// One column's cells as read from the document, unboxed: a kind per cell, integers and reals in one
/// number store, texts and nested values as places in the document until first read (then kept in a
/// reference store). Cells are boxed only when read. The stores are chunks of at most 4,096 cells,
/// so that a large table neither copies as it grows nor lands on the large-object heap, whose
/// reference arrays every collection of young objects would have to scan.
/// </summary>
internal sealed class TypedColumn(CellText text, int capacityHint)
{
    private const int ChunkBits = 12;
    private const int ChunkSize = 1 << ChunkBits;
    private const int ChunkMask = ChunkSize - 1;

    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    private CellKind[][] kinds = [];
    private long[]?[] numbers = [];
    private object?[]?[] references = [];
    private int count;
    private int capacity;

    private enum CellKind : byte
    {
        Null,
        Integer,
        Real,
        True,
        False,
        Text,
        Nested,
        Decoded,
    }

    public int Count => count;

    /// <summary>The cell as a table cell: <see cref="long"/>, <see cref="double"/>, <see cref="bool"/>, text, JSON value or null.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The column has no cell at the index.</exception>
    public object? this[int index]
    {
        get
        {
            CheckIndex(index);
            int chunk = index >> ChunkBits;
            int slot = index & ChunkMask;
            return kinds[chunk][slot] switch
            {
                CellKind.Integer => numbers[chunk]![slot],
                CellKind.Real => BitConverter.Int64BitsToDouble(numbers[chunk]![slot]),
                CellKind.True => BoxedTrue,
                CellKind.False => BoxedFalse,
                CellKind.Text => references[chunk]![slot] ??= text.Text(Start(numbers[chunk]![slot]), Length(numbers[chunk]![slot])),
                CellKind.Nested => references[chunk]![slot] ??= text.Nested(Start(numbers[chunk]![slot]), Length(numbers[chunk]![slot])),
                CellKind.Decoded => references[chunk]![slot],
                _ => null,
            };
        }
    }

    public bool TryGetInteger(int index, out long value)
    {
        CheckIndex(index);
        int chunk = index >> ChunkBits;
        int slot = index & ChunkMask;
        bool whole = kinds[chunk][slot] == CellKind.Integer;
        value = whole ? numbers[chunk]![slot] : 0;
        return whole;
    }

    public void AddInteger(long value) => SetNumber(Append(CellKind.Integer), value);

    public void AddReal(double value) => SetNumber(Append(CellKind.Real), BitConverter.DoubleToInt64Bits(value));

    public void AddBool(bool value) => Append(value ? CellKind.True : CellKind.False);

    public void AddNull() => Append(CellKind.Null);

    /// <summary>Adds a text cell whose unescaped, valid UTF-8 text lies at that place in the document.</summary>
    public void AddText(int start, int length) => AddPlace(CellKind.Text, start, length);

    /// <summary>Adds a text cell already decoded (an escaped text).</summary>
    public void AddDecoded(string value)
    {
        int index = Append(CellKind.Decoded);
        References(index)[index & ChunkMask] = value;
    }

    /// <summary>Adds a nested array or object whose text, already checked, lies at that place in the document.</summary>
    public void AddNested(int start, int length) => AddPlace(CellKind.Nested, start, length);

    private static int Start(long place) => (int)(place >> 32);

    private static int Length(long place) => (int)place;

    private void AddPlace(CellKind kind, int start, int length)
    {
        int index = Append(kind);
        SetNumber(index, ((long)start << 32) | (uint)length);
        References(index);
    }

    private object?[] References(int index)
    {
        int chunk = index >> ChunkBits;
        return references[chunk] ??= new object?[kinds[chunk].Length];
    }

    private void SetNumber(int index, long value)
    {
        int chunk = index >> ChunkBits;
        (numbers[chunk] ??= new long[kinds[chunk].Length])[index & ChunkMask] = value;
    }

    private int Append(CellKind kind)
    {
        if (count == capacity)
        {
            Grow();
        }

        kinds[count >> ChunkBits][count & ChunkMask] = kind;
        return count++;
    }

    /// <summary>The first chunk grows by doubling up to the full size (from the hint); later ones start full.</summary>
    private void Grow()
    {
        if (count < ChunkSize)
        {
            int size = Math.Clamp(Math.Max(capacity * 2, capacityHint), 4, ChunkSize);
            if (kinds.Length == 0)
            {
                kinds = new CellKind[1][];
                numbers = new long[1][];
                references = new object[1][];
                kinds[0] = [];
            }

            Array.Resize(ref kinds[0], size);
            if (numbers[0] is not null)
            {
                Array.Resize(ref numbers[0], size);
            }

            if (references[0] is not null)
            {
                Array.Resize(ref references[0], size);
            }

            capacity = size;
            return;
        }

        int chunk = count >> ChunkBits;
        if (chunk == kinds.Length)
        {
            int chunks = Math.Max(chunk * 2, (capacityHint + ChunkMask) >> ChunkBits);
            Array.Resize(ref kinds, chunks);
            Array.Resize(ref numbers, chunks);
            Array.Resize(ref references, chunks);
        }

        kinds[chunk] = new CellKind[ChunkSize];
        capacity += ChunkSize;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)count)
        {
            // The message of a list's indexer, as rows read from a cell list always gave.
            throw new ArgumentOutOfRangeException(nameof(index), "Index was out of range. Must be non-negative and less than the size of the collection.");
        }
    }
}
