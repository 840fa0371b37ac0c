using System.Globalization;
using System.Text.Json;
using ClientHost;
using Engine;

/// <summary>
/// The emoji index shared by every emoji text: tag (brackets included) to atlas cell, read once per run from
/// "ui/UIEmojiConfig". A bad element stops the read there; what was read before it stays the index.
/// </summary>
public static class EmojiConfigUtils
{
    public const string ConfigName = "ui/UIEmojiConfig";

    private static Dictionary<string, EmojiInfo>? s_EmojiIndex;

    /// <summary>Where the configuration comes from; the resource facade unless a test sets its own.</summary>
    public static IConfigBytesSource Source { get; set; } = ResourceConfigSource.Instance;

    public static IReadOnlyDictionary<string, EmojiInfo> EmojiIndex
    {
        get
        {
            if (s_EmojiIndex is { } index)
            {
                return index;
            }

            s_EmojiIndex = [];
            Load(s_EmojiIndex);
            return s_EmojiIndex;
        }
    }

    /// <summary>Drops the index; the next use reads the configuration again.</summary>
    public static void Clear() => s_EmojiIndex = null;

    /// <summary>Forgets the index and goes back to the resource facade.</summary>
    public static void Reset()
    {
        s_EmojiIndex = null;
        Source = ResourceConfigSource.Instance;
    }

    private static void Load(Dictionary<string, EmojiInfo> index)
    {
        if (Source.LoadMultiVersionConfigBytes(ConfigName) is not { Length: > 0 } bytes)
        {
            return;
        }

        try
        {
            var elements = JsonManager.Deserialize<List<Dictionary<string, JsonElement>>>(bytes) ?? [];
            foreach (var element in elements)
            {
                string key = Text(element, "Key");
                var info = new EmojiInfo(Number(element, "X"), Number(element, "Y"), Number(element, "Size"), 0);
                if (!index.TryAdd(key, info))
                {
                    throw new InvalidDataException("the tag " + key + " is listed twice");
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or KeyNotFoundException or FormatException)
        {
            EngineLog.Error("[EmojiConfigUtils]" + ConfigName + ": " + e.Message + "; " + index.Count.ToString(CultureInfo.InvariantCulture) + " emoji kept");
        }
    }

    private static string Text(Dictionary<string, JsonElement> element, string key) =>
        element.TryGetValue(key, out JsonElement value) ? value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText()
            : throw new KeyNotFoundException("an emoji has no \"" + key + "\"");

    private static float Number(Dictionary<string, JsonElement> element, string key) =>
        float.Parse(Text(element, key), NumberStyles.Float, CultureInfo.InvariantCulture);
}
