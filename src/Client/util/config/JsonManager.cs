using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

/// <summary>
/// The client's JSON reader and writer: configuration tables, configuration files, preference
/// values and web replies all go through <see cref="Serializer"/>.
/// </summary>
public static class JsonManager
{
    private const string NullResultError = "Json.Deserialize出错，得到null，请检查配置格式！！";

    private static readonly Lazy<JsonSerializerOptions> SharedOptions = new(CreateOptions);

    // Holds the document parsed last by ParseConfigRows; main thread only.
    private static readonly ConfigTable SharedParseTable = new();

    /// <summary>
    /// The options every subsystem reads and writes JSON with: strict JSON (no comments, no
    /// trailing commas, numbers only as numbers, a member or column named twice is an error),
    /// members (properties and public fields) matched by name ignoring case, NaN and the
    /// infinities as texts, compact output that keeps non-ASCII text readable, and untyped values
    /// read as plain values (see <see cref="JsonCellConverter"/>). Read-only: nothing may change
    /// them after start.
    /// </summary>
    public static JsonSerializerOptions Serializer => SharedOptions.Value;

    /// <summary>
    /// Reads a UTF-8 document (with or without a byte-order mark) as <typeparamref name="T"/>.
    /// Logs an error and returns null when the document is null.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON or does not fit T.</exception>
    public static T? Deserialize<T>(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return NotNull(JsonSerializer.Deserialize<T>(WithoutByteOrderMark(bytes), Serializer));
    }

    /// <inheritdoc cref="Deserialize{T}(byte[])"/>
    public static T? Deserialize<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return NotNull(JsonSerializer.Deserialize<T>(text.AsSpan().TrimStart('\uFEFF'), Serializer));
    }

    /// <summary>Reads the file as <typeparamref name="T"/>; null, with error lines, on any failure.</summary>
    public static T? DeserializeFile<T>(string path)
    {
        try
        {
            return Deserialize<T>(File.ReadAllBytes(path));
        }
        catch (Exception e)
        {
            EngineLog.Error(path);
            EngineLog.Error($"{e.GetType().Name}: {e.Message}");
            return default;
        }
    }

    /// <summary>
    /// Parses a configuration table. A document without an "id" column gives an empty table;
    /// a document that cannot be read gives null, with an error line.
    /// </summary>
    public static ConfigTable? Parse2Table(byte[] bytes)
    {
        try
        {
            var table = new ConfigTable();
            Load(table, bytes);
            return table;
        }
        catch (Exception e)
        {
            EngineLog.Error($"[JsonManager]Parse2Table failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <inheritdoc cref="Parse2Table(byte[])"/>
    public static ConfigTable? Parse2Table(string text) => Parse2Table(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The rows of a configuration table, parsed when the first row is asked for, each time the
    /// sequence is enumerated. Every row is the same shared object, refilled at each step: copy
    /// what you keep, and never interleave two of these enumerations. Parse errors reach the
    /// enumerating code.
    /// </summary>
    public static IEnumerable<ConfigRow> ParseConfigRows(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Rows(bytes);
    }

    /// <summary>The value as compact JSON text.</summary>
    public static string Serialize(object? value) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), Serializer);

    private static IEnumerable<ConfigRow> Rows(byte[] bytes)
    {
        if (!Load(SharedParseTable, bytes))
        {
            yield break;
        }

        foreach (ConfigRow row in SharedParseTable.Iterate())
        {
            yield return row;
        }
    }

    /// <summary>
    /// Fills the table from a table document: straight into typed columns, or through the serializer
    /// for any document the direct reader does not take, so that such a document keeps the
    /// serializer's result and errors.
    /// </summary>
    private static bool Load(ConfigTable table, byte[] bytes)
    {
        TypedTableColumns? columns = bytes is null ? null : ConfigTableReader.TryRead(WithoutByteOrderMark(bytes));
        return columns is null ? table.ResetData(ReadColumns(bytes!)!) : table.ResetData(columns);
    }

    /// <summary>The column map of a table document; null (with the error line) for a null document.</summary>
    /// <exception cref="JsonException">The text is not JSON, not an object, or a column is not an array.</exception>
    private static Dictionary<string, List<object?>>? ReadColumns(byte[] bytes)
    {
        Dictionary<string, List<object?>>? columns = Deserialize<Dictionary<string, List<object?>>>(bytes);
        foreach ((string name, List<object?>? cells) in columns ?? [])
        {
            // A null column would fail every row read later, far from the document that caused it.
            if (cells is null)
            {
                throw new JsonException($"column \"{name}\" is null, not an array");
            }
        }

        return columns;
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> json) =>
        json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? json[3..] : json;

    private static T? NotNull<T>(T? result)
    {
        if (result is null)
        {
            EngineLog.Error(NullResultError);
        }

        return result;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            AllowDuplicateProperties = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            Converters = { new JsonCellConverter() },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
