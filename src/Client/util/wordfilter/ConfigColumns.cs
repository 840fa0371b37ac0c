using System.Text.Json;

/// <summary>
/// Reads named text columns of a column-major configuration table (one JSON array per column, row
/// count given by the "id" column) as rows of text cells.
/// </summary>
internal static class ConfigColumns
{
    public const string IdKey = "id";

    /// <summary>
    /// The cells of <paramref name="columns"/> for every row; none when the table has no "id" column,
    /// which is reported through <paramref name="logError"/>. A missing or null cell reads as null.
    /// </summary>
    /// <exception cref="JsonException">The bytes are not a JSON object of arrays.</exception>
    public static List<string?[]> ReadRows(byte[] bytes, IReadOnlyList<string> columns, Action<string> logError)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("a configuration table must be a JSON object");

        var rows = new List<string?[]>();
        if (!root.TryGetProperty(IdKey, out var ids) || ids.ValueKind != JsonValueKind.Array)
        {
            logError("数据表中没有id列！！");
            return rows;
        }

        var cells = new JsonElement?[columns.Count];
        for (var c = 0; c < columns.Count; c++)
        {
            if (root.TryGetProperty(columns[c], out var column))
                cells[c] = column.ValueKind == JsonValueKind.Array ? column : throw new JsonException($"column \"{columns[c]}\" is not an array");
        }

        var count = ids.GetArrayLength();
        for (var r = 0; r < count; r++)
        {
            var row = new string?[columns.Count];
            for (var c = 0; c < columns.Count; c++)
            {
                if (cells[c] is not { } column)
                    continue;
                if (r >= column.GetArrayLength())
                    throw new JsonException($"column \"{columns[c]}\" has no row {r}");

                var cell = column[r];
                row[c] = cell.ValueKind switch
                {
                    JsonValueKind.String => cell.GetString(),
                    JsonValueKind.Null => null,
                    _ => cell.GetRawText(),
                };
            }

            rows.Add(row);
        }

        return rows;
    }
}
