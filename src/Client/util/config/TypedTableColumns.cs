/// <summary>Columns read straight from a table document into <see cref="TypedColumn"/> storage.</summary>
internal sealed class TypedTableColumns(string[] names, TypedColumn[] columns) : TableColumns
{
    /// <summary>
    /// Names and columns are parallel arrays: with names "name", "id" the search gives 1 and picks
    /// columns[1]; a result of -1 leaves this null.
    /// </summary>
    private readonly TypedColumn? ids = Array.IndexOf(names, ConfigTable.IdKey) is var at and >= 0 ? columns[at] : null;

    public override int ColumnCount => names.Length;

    public override int IdCount => ids?.Count ?? -1;

    public override object? IdCell(int index) => ids![index];

    /// <summary>
    /// False for a real such as 5.0, since the column stores that as a different kind from an
    /// integer.
    /// </summary>
    public override bool TryGetIntegerId(int index, out long id) => ids!.TryGetInteger(index, out id);

    public override void FillRow(int index, ConfigRow row)
    {
        for (int i = 0; i < names.Length; i++)
        {
            // The column's indexer boxes the cell, decodes plain text on its first read, and
            // throws when this column is shorter than the index.
            row.Add(names[i], columns[i][index]);
        }
    }

    public override void FillRow(int index, Dictionary<string, object?> row)
    {
        for (int i = 0; i < names.Length; i++)
        {
            row.Add(names[i], columns[i][index]);
        }
    }
}
