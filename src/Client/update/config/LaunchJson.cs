using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

/// <summary>
/// Strict reading of the launch files the file server hands out: a member that a record needs and
/// lacks, or one of the wrong JSON type, fails the whole file with a message naming it.
/// </summary>
internal static class LaunchJson
{
    /// <summary>Reads a file whose top level is a JSON array; null (logged with the file) when it cannot be read as one.</summary>
    public static JsonArray? ReadArray(string tag, string path) => Read(tag, path) is { } node ? As<JsonArray>(tag, path, node, "an array") : null;

    /// <summary>Reads a file whose top level is a JSON object; null (logged with the file) when it cannot be read as one.</summary>
    public static JsonObject? ReadObject(string tag, string path) => Read(tag, path) is { } node ? As<JsonObject>(tag, path, node, "an object") : null;

    /// <summary>A record of an array; fails when the element is no object.</summary>
    public static JsonObject Record(JsonNode? element, string what) =>
        element as JsonObject ?? throw new InvalidDataException(what + " is not an object");

    /// <summary>A required 32-bit integer member.</summary>
    public static int Int(JsonObject record, string member, string what)
    {
        if (record[member] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number))
        {
            return number;
        }
        throw new InvalidDataException($"{what} has no 32-bit integer \"{member}\"");
    }

    /// <summary>An optional text member; a present member that is no text fails.</summary>
    public static string? OptionalText(JsonObject record, string member, string what) => record[member] switch
    {
        null => null,
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        _ => throw new InvalidDataException($"{what}: \"{member}\" is not text"),
    };

    /// <summary>A required text member.</summary>
    public static string Text(JsonObject record, string member, string what) =>
        OptionalText(record, member, what) ?? throw new InvalidDataException($"{what} has no \"{member}\"");

    /// <summary>A required array of texts; null elements are kept when allowed, any other element fails.</summary>
    public static List<string?> Texts(JsonObject record, string member, string what, bool allowNull)
    {
        if (record[member] is not JsonArray array)
        {
            throw new InvalidDataException($"{what} has no array \"{member}\"");
        }
        var texts = new List<string?>(array.Count);
        foreach (var element in array)
        {
            if (element is null && allowNull)
            {
                texts.Add(null);
            }
            else if (element is JsonValue value && value.GetValueKind() == JsonValueKind.String)
            {
                texts.Add(value.GetValue<string>());
            }
            else
            {
                throw new InvalidDataException($"{what}: \"{member}\" holds an element that is not text");
            }
        }
        return texts;
    }

    /// <summary>A required array of package keys.</summary>
    public static HashSet<string> Keys(JsonObject record, string member, string what) =>
        new(Texts(record, member, what, false).OfType<string>(), StringComparer.Ordinal);

    /// <summary>Runs a file's record reader; false, with the file and the fault logged, when a record is malformed.</summary>
    public static bool TryFill(string tag, string path, Action fill)
    {
        try
        {
            fill();
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or FormatException)
        {
            EngineLog.Error($"[{tag}]{path}: {e.Message}");
            return false;
        }
    }

    private static JsonNode? Read(string tag, string path)
    {
        if (!File.Exists(path))
        {
            EngineLog.Error($"[{tag}]{path}: no such file");
            return null;
        }
        var node = JsonManager.DeserializeFile<JsonNode>(path);
        if (node is null)
        {
            EngineLog.Error($"[{tag}]{path}: not a JSON document");
        }
        return node;
    }

    private static T? As<T>(string tag, string path, JsonNode node, string shape) where T : JsonNode
    {
        if (node is T typed)
        {
            return typed;
        }
        EngineLog.Error($"[{tag}]{path}: the document is not {shape}");
        return null;
    }
}
