using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine;

/// <summary>
/// One row of a configuration table: column name to cell value. Cells are <see cref="long"/>,
/// <see cref="double"/>, <see cref="string"/>, <see cref="bool"/>, null, or a
/// <see cref="JsonElement"/> for a nested array or object.
/// </summary>
public sealed class ConfigRow : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly Dictionary<string, object?> cells = new(StringComparer.Ordinal);

    public int Count => cells.Count;

    /// <summary>The cell, or null when the row has no such column.</summary>
    public object? this[string key] => cells.GetValueOrDefault(key);

    /// <exception cref="ArgumentException">The row already has the key.</exception>
    public void Add(string key, object? value) => cells.Add(key, value);

    public bool Contains(string key) => cells.ContainsKey(key);

    public void Clear() => cells.Clear();

    /// <summary>
    /// The cell as <typeparamref name="T"/>; the default of T when the key is absent or the cell is
    /// null. A nested array or object is mapped onto T by member name.
    /// </summary>
    /// <exception cref="InvalidCastException">The cell holds another kind of value.</exception>
    public T? Get<T>(string key)
    {
        object? cell = this[key];
        switch (cell)
        {
            case null:
                return default;
            case T value:
                return value;
            case JsonElement element:
                try
                {
                    return element.Deserialize<T>(JsonManager.Serializer);
                }
                catch (JsonException e)
                {
                    throw new InvalidCastException($"cell \"{key}\" cannot be read as {typeof(T).Name}", e);
                }

            default:
                throw new InvalidCastException($"cell \"{key}\" holds {cell.GetType().Name}, not {typeof(T).Name}");
        }
    }

    /// <summary>
    /// The cell as a 32-bit integer: 0 when absent or null; reals round half to even; texts parse
    /// as a decimal integer; true is 1 and false 0.
    /// </summary>
    /// <exception cref="OverflowException">The value does not fit in 32 bits.</exception>
    /// <exception cref="FormatException">A text cell is not a decimal integer.</exception>
    /// <exception cref="InvalidCastException">The cell is an array or object.</exception>
    public int GetInt(string key) => ToInt(this[key], key);

    /// <summary>
    /// A new list of the elements of an array cell, as plain values; null, with an error line,
    /// when the key is absent or the cell is null.
    /// </summary>
    /// <exception cref="InvalidCastException">The cell is not an array.</exception>
    public List<object?>? GetList(string key)
    {
        switch (this[key])
        {
            case null:
                EngineLog.Error(key + " Can't convert to array.");
                return null;
            case JsonElement { ValueKind: JsonValueKind.Array } array:
                var list = new List<object?>(array.GetArrayLength());
                foreach (JsonElement element in array.EnumerateArray())
                {
                    list.Add(JsonCellConverter.ToCell(element));
                }

                return list;
            case var other:
                throw new InvalidCastException($"cell \"{key}\" holds {Describe(other)}, not an array");
        }
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => cells.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal static int ToInt(object? cell, string key) => cell switch
    {
        null => 0,
        long whole => checked((int)whole),
        double real => Convert.ToInt32(real),
        string text => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
        bool flag => flag ? 1 : 0,
        _ => throw new InvalidCastException($"cell \"{key}\" holds {Describe(cell)}, not an integer"),
    };

    private static string Describe(object cell) =>
        cell is JsonElement element ? "a JSON " + element.ValueKind.ToString().ToLowerInvariant() : cell.GetType().Name;
}
