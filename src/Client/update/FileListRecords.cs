using System.Text.Json;
using Engine;

/// <summary>
/// Reads a file list (bundle name → {"name", "size", "MD5"}) and writes the verify list. A name
/// that is not a plain file name is left out (logged); a record without a non-negative size or
/// with a digest that is not 32 hexadecimal digits fails the whole list.
/// </summary>
internal static class FileListRecords
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, IndentSize = 2 };

    /// <summary>The records, digests in lower case; null (logged under the tag) when the list cannot be read.</summary>
    public static Dictionary<string, AssetBundleMD5>? Parse(byte[] json, string tag, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the list is not an object");
            }
            var records = new Dictionary<string, AssetBundleMD5>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                // Names become file paths and download addresses: only plain file names are taken.
                if (!AssetPathRules.IsPlainName(entry.Name))
                {
                    EngineLog.Error($"[{tag}]refused file list name:" + entry.Name);
                    continue;
                }
                records[entry.Name] = Record(entry);
            }
            return records;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException)
        {
            EngineLog.Error($"[{tag}]the file list {source} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The records as indented UTF-8 JSON without a byte-order mark.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, AssetBundleMD5> records) => JsonSerializer.SerializeToUtf8Bytes(records, Indented);

    private static AssetBundleMD5 Record(JsonProperty entry)
    {
        var value = entry.Value;
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the record of {entry.Name} is not an object");
        }
        var size = value.TryGetProperty("size", out var s) && s.TryGetInt64(out var n) ? n : -1;
        if (size < 0 || size > int.MaxValue)
        {
            throw new InvalidDataException($"the record of {entry.Name} has no size from 0 to {int.MaxValue} bytes");
        }
        var md5 = value.TryGetProperty("MD5", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString()! : "";
        if (md5.Length != 32 || !md5.All(char.IsAsciiHexDigit))
        {
            throw new InvalidDataException($"the record of {entry.Name} has no MD5 of 32 hexadecimal digits");
        }
        return new AssetBundleMD5 { name = entry.Name, size = size, MD5 = md5.ToLowerInvariant() };
    }
}
