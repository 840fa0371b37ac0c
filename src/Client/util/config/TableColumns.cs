/// <summary>The cells of a configuration table by column, in document order, and its "id" column.</summary>
internal abstract class TableColumns
{
    public abstract int ColumnCount { get; }

    /// <summary>The number of id cells; -1 without an "id" column.</summary>
    public abstract int IdCount { get; }

    /// <summary>The id cell at <paramref name="index"/> as a table cell.</summary>
    public abstract object? IdCell(int index);

    /// <summary>The id cell at <paramref name="index"/> when it is an integer.</summary>
    public abstract bool TryGetIntegerId(int index, out long id);

    /// <summary>Adds (column name, cell at <paramref name="index"/>) to the row for every column.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A column has no cell at the index.</exception>
    public abstract void FillRow(int index, ConfigRow row);

    /// <inheritdoc cref="FillRow(int, ConfigRow)"/>
    public abstract void FillRow(int index, Dictionary<string, object?> row);
}
