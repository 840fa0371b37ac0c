using System.Text;
using System.Text.Json;

namespace ContentBuilder;

/// <summary>
/// "FileList.json": one member per file of the bundle set, named after it, holding the record
/// {"name", "size", "MD5"} (lower-case digest); "FileList.json.md5" holds the digest of that file.
/// </summary>
public static class FileList
{
    public const string FileName = "FileList.json";
    public const string DigestFileName = "FileList.json.md5";

    public static byte[] Write(IReadOnlyDictionary<string, byte[]> files)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var name in files.Keys.Order(StringComparer.Ordinal))
            {
                w.WriteStartObject(name);
                w.WriteString("name", name);
                w.WriteNumber("size", (long)files[name].Length);
                w.WriteString("MD5", Digest.Md5(files[name]));
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static byte[] DigestOf(byte[] fileList) => Encoding.ASCII.GetBytes(Digest.Md5(fileList) + "\n");

    /// <summary>Reads the records back as name → (size, digest).</summary>
    public static Dictionary<string, (long Size, string Md5)> Read(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        var result = new Dictionary<string, (long, string)>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            result[p.Name] = (p.Value.GetProperty("size").GetInt64(), p.Value.GetProperty("MD5").GetString() ?? "");
        }
        return result;
    }
}
