using System.Text.Json;

namespace ContentBuilder;

/// <summary>
/// "content.json" at the top of the content folder: the data-set version, the file-server group
/// folder, the package options and the bundles that are not derived from the lua/ and config/ folders.
/// </summary>
public sealed class ContentOptions
{
    public string Version { get; init; } = "1.0.0.1";

    /// <summary>Folder of the file server's channel group under which "assets/Linux" is served.</summary>
    public string Group { get; init; } = "dev";

    /// <summary>The number stored as the built-in "encrypt_key"; its derived key scrambles the packaged bundles (0: plain).</summary>
    public int EncryptKey { get; init; }

    /// <summary>Store packaged bundles under dictionary names listed in "ABDESNameDict.json".</summary>
    public bool StoredNames { get; init; }

    public IReadOnlyList<DeclaredBundle> Bundles { get; init; } = [];

    public static ContentOptions Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        var bundles = new List<DeclaredBundle>();
        if (root.TryGetProperty("bundles", out var list))
        {
            foreach (var b in list.EnumerateArray())
            {
                bundles.Add(new DeclaredBundle(
                    b.GetProperty("name").GetString() ?? throw new InvalidDataException("content.json: a bundle has no name"),
                    b.TryGetProperty("variant", out var v) ? v.GetString() ?? "" : "",
                    b.TryGetProperty("assets", out var a) ? a.EnumerateArray().Select(x => x.GetString() ?? "").ToArray() : []));
            }
        }
        return new ContentOptions
        {
            Version = root.TryGetProperty("version", out var ver) ? ver.GetString() ?? "" : "1.0.0.1",
            Group = root.TryGetProperty("group", out var g) ? g.GetString() ?? "" : "dev",
            EncryptKey = root.TryGetProperty("encryptKey", out var k) ? k.GetInt32() : 0,
            StoredNames = root.TryGetProperty("storedNames", out var s) && s.GetBoolean(),
            Bundles = bundles,
        };
    }

    /// <summary>The scrambling byte the client derives from "encrypt_key": (v mod 1000) + (v div 1000) × 10000, low 8 bits.</summary>
    public static byte ScrambleByte(int encryptKey) => (byte)((encryptKey % 1000) + (encryptKey / 1000 * 10000));
}
