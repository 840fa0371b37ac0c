using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>One notice of "notice.json": its object, read by key with the current language's texts first.</summary>
public sealed class NoticeInfo
{
    private static readonly HashSet<string> Translated = ["title", "content", "btntext"];

    private readonly JsonObject values;

    public NoticeInfo(JsonObject values) => this.values = values;

    /// <summary>The key's integer, or a numeric text's; 0 when missing. A value of another kind throws <see cref="FormatException"/>.</summary>
    public int GetInt(string key)
    {
        if (!values.TryGetPropertyValue(key, out JsonNode? node) || node is null)
        {
            return 0;
        }

        if (node is JsonValue value)
        {
            if (value.TryGetValue(out int number))
            {
                return number;
            }

            if (value.TryGetValue(out string? text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
            {
                return number;
            }
        }

        throw new FormatException($"the notice's \"{key}\" is not an integer: {node.ToJsonString()}");
    }

    public int GetInt(NoticeInfoValueEnum key) => GetInt(key.ToString());

    /// <summary>
    /// The key's text; "" when missing or null. Title, content and button text come from "multilingual"
    /// for the current language when it has them. A "multilingual" that is not an object throws <see cref="JsonException"/>.
    /// </summary>
    public string GetString(string key)
    {
        if (Translated.Contains(key) && Translation(key) is { } translated)
        {
            return translated;
        }

        return values.TryGetPropertyValue(key, out JsonNode? node) ? Text(node) : "";
    }

    public string GetString(NoticeInfoValueEnum key) => GetString(key.ToString());

    private string? Translation(string key)
    {
        if (!values.TryGetPropertyValue("multilingual", out JsonNode? multilingual) || multilingual is null)
        {
            return null;
        }

        JsonObject languages = ParseObject(multilingual);
        if (!languages.TryGetPropertyValue(LanguageMgr.Instance.LanguageName, out JsonNode? language) || language is null)
        {
            return null;
        }

        JsonObject texts = ParseObject(language);
        return texts.TryGetPropertyValue(key, out JsonNode? text) ? Text(text) : null;
    }

    // The file may hold the per-language texts as an object or as a text carrying one.
    private static JsonObject ParseObject(JsonNode node)
    {
        string json = node is JsonValue value && value.TryGetValue(out string? text) ? text : node.ToJsonString();
        return JsonNode.Parse(json) as JsonObject ?? throw new JsonException("the notice's \"multilingual\" is not an object: " + json);
    }

    private static string Text(JsonNode? node) => node switch
    {
        null => "",
        JsonValue value when value.TryGetValue(out string? text) => text,
        _ => node.ToJsonString(),
    };
}
