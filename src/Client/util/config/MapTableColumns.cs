/// <summary>Columns given as a map from column name to cell list; the map and lists are kept, not copied.</summary>
internal sealed class MapTableColumns(Dictionary<string, List<object?>> columnMap) : TableColumns
{
    /// <summary>
    /// Null when the map has no "id" key; IdCount then gives -1, which makes ConfigTable.ResetData
    /// return false.
    /// </summary>
    private readonly List<object?>? ids = columnMap.GetValueOrDefault(ConfigTable.IdKey);

    public override int ColumnCount => columnMap.Count;

    public override int IdCount => ids?.Count ?? -1;

    /// <summary>
    /// Needs an "id" column: ConfigTable.GetId checks the index against Count first, which is 0
    /// without one.
    /// </summary>
    public override object? IdCell(int index) => ids![index];

    public override bool TryGetIntegerId(int index, out long id)
    {
        // Only a boxed long matches: a cell of 5.0 or "5" gives false, which ConfigTable.IdAt
        // turns into an exception.
        if (ids![index] is long whole)
        {
            id = whole;
            return true;
        }

        id = 0;
        return false;
    }

    public override void FillRow(int index, ConfigRow row)
    {
        foreach ((string name, List<object?> cells) in columnMap)
        {
            // A column shorter than the index throws here, leaving the row with the columns before
            // it.
            row.Add(name, cells[index]);
        }
    }

    public override void FillRow(int index, Dictionary<string, object?> row)
    {
        foreach ((string name, List<object?> cells) in columnMap)
        {
            row.Add(name, cells[index]);
        }
    }
}
