using Engine;

/// <summary>
/// A parsed configuration table: columns by name, rows counted by the required "id" column.
/// <see cref="UseRowByIndex"/>, <see cref="UseRow"/> and <see cref="Iterate"/> refill one shared
/// row object, valid only until the next such call on the same table.
/// </summary>
public sealed class ConfigTable
{
    public const string IdKey = "id";

    private static readonly TableColumns NoColumns = new MapTableColumns(new Dictionary<string, List<object?>>(StringComparer.Ordinal));

    private readonly ConfigRow sharedRow = new();
    private TableColumns columns = NoColumns;

    /// <summary>The number of rows: the length of the "id" column, 0 without one.</summary>
    public int Count => Math.Max(columns.IdCount, 0);

    /// <summary>Replaces the columns. Returns false, with an error line, when there is no "id" column.</summary>
    public bool ResetData(Dictionary<string, List<object?>> columnMap)
    {
        ArgumentNullException.ThrowIfNull(columnMap);
        return ResetData(new MapTableColumns(columnMap));
    }

    /// <inheritdoc cref="ResetData(Dictionary{string, List{object}})"/>
    internal bool ResetData(TableColumns tableColumns)
    {
        columns = tableColumns;
        if (columns.IdCount < 0)
        {
            EngineLog.Error("数据表中没有id列！！");
            return false;
        }

        return true;
    }

    /// <summary>Refills the shared row with row <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A column has no cell at the index.</exception>
    public ConfigRow UseRowByIndex(int index)
    {
        sharedRow.Clear();
        columns.FillRow(index, sharedRow);
        return sharedRow;
    }

    /// <summary>Row <paramref name="index"/> as a new dictionary; the shared row is untouched.</summary>
    public Dictionary<string, object?> GetRowByIndex(int index)
    {
        var row = new Dictionary<string, object?>(columns.ColumnCount, StringComparer.Ordinal);
        columns.FillRow(index, row);
        return row;
    }

    /// <summary>The index of the last row with the id, or -1.</summary>
    public int IndexOf(int id)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            if (IdAt(i) == id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The shared row refilled with the last row with the id, or null.</summary>
    public ConfigRow? UseRow(int id)
    {
        int index = IndexOf(id);
        return index == -1 ? null : UseRowByIndex(index);
    }

    /// <summary>The first row with the id as a new dictionary, or null.</summary>
    public Dictionary<string, object?>? GetRow(int id)
    {
        for (int i = 0; i < Count; i++)
        {
            if (IdAt(i) == id)
            {
                return GetRowByIndex(i);
            }
        }

        return null;
    }

    /// <summary>The id of row <paramref name="index"/>, or 0 outside the rows.</summary>
    public int GetId(int index) =>
        index < 0 || index >= Count ? 0 : ConfigRow.ToInt(columns.IdCell(index), IdKey);

    /// <summary>Every row in order, each in the shared row; a new enumeration starts at row 0.</summary>
    public IEnumerable<ConfigRow> Iterate()
    {
        int count = Count;
        for (int i = 0; i < count; i++)
        {
            yield return UseRowByIndex(i);
        }
    }

    private long IdAt(int index) => columns.TryGetIntegerId(index, out long id)
        ? id
        : throw new InvalidCastException($"id cell {index} is not an integer");
}
