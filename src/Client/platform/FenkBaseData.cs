using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>One SDK data set: text keys to text values, sent to and read from the native side as compact JSON.</summary>
public sealed class FenkBaseData
{
    private const string InstanceKey = "data_ins_key";

    private static int s_InstanceCount;

    public FenkBaseData() => attMap[InstanceKey] = (s_InstanceCount++).ToString(CultureInfo.InvariantCulture);

    public Dictionary<string, string> attMap { get; } = [];

    public void SetData(string key, string value) => attMap[key] = value;

    public void SetData(string key, int value) => attMap[key] = value.ToString(CultureInfo.InvariantCulture);

    public void SetData(string key, bool value) => attMap[key] = value ? "1" : "0";

    public string GetData(string key) => attMap.GetValueOrDefault(key, "");

    public int GetInt(string key) => int.Parse(GetData(key), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public bool GetBool(string key) => GetInt(key) == 1;

    public string DataToString() => JsonSerializer.Serialize(attMap, JsonManager.Serializer);

    /// <summary>Replaces the set with the object in <paramref name="text"/>; every value is kept in its text form.</summary>
    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public void StringToData(string? text)
    {
        attMap.Clear();
        var parsed = JsonNode.Parse(string.IsNullOrEmpty(text) ? "{}" : text) as JsonObject
            ?? throw new JsonException("an SDK data string must be a JSON object");
        foreach (var (key, value) in parsed)
            attMap[key] = TextOf(value);
    }

    public void copyData(FenkBaseData other) => StringToData(other.DataToString());

    /// <summary>The numbering of data sets starts again (a fresh process).</summary>
    internal static void ResetCounter() => s_InstanceCount = 0;

    private static string TextOf(JsonNode? value) => value switch
    {
        null => "",
        JsonValue v when v.TryGetValue(out string? s) => s,
        _ => value.ToJsonString(),
    };
}
