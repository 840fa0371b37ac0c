/*
 * Holds the content list of a bundle and converts it to and from the JSON stored in the archive.
 * BundleArchive calls ToJson when it writes and Parse when it reads, then itself checks that the
 * listed paths exist as entries. Parse checks the top-level members and hands each array item to
 * ParseAsset, while RequireString serves both. The constructor checks nothing, so only a
 * descriptor that came through Parse is known to satisfy the rules enforced there.
 */
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The "bundle.json" entry of a bundle archive: the bundle's manifest name, its variant and
/// every asset it holds. The bundle reports this name whatever file it was read from.
/// </summary>
public sealed class BundleDescriptor
{
    /// <summary>
    /// Parse accepts exactly this number, so raising it makes bundles written with the earlier
    /// number unreadable.
    /// </summary>
    public const int FormatVersion = 1;

    public BundleDescriptor(string name, string variant, IReadOnlyList<BundleAssetEntry> assets)
    {
        Name = name;
        Variant = variant;
        Assets = assets;
    }

    public string Name { get; }

    public string Variant { get; }

    public IReadOnlyList<BundleAssetEntry> Assets { get; }

    /// <summary>
    /// A kind without a stored word, such as Any or Sprite, makes this throw
    /// ArgumentOutOfRangeException.
    /// </summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so its block must end, which flushes it, before the
        // newline below goes to the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteString("name", Name);
            w.WriteString("variant", Variant);
            w.WriteStartArray("assets");
            foreach (var a in Assets)
            {
                w.WriteStartObject();
                w.WriteString("name", a.Name);
                w.WriteString("kind", AssetKindNames.ToWord(a.Kind));
                w.WriteString("path", a.Path);
                // The member is left out rather than written as null, because ParseAsset refuses a
                // "sheet" that is present but null.
                if (a.SheetPath is not null)
                {
                    w.WriteString("sheet", a.SheetPath);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads and checks a descriptor; every problem is an <see cref="InvalidDataException"/>.</summary>
    public static BundleDescriptor Parse(byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("bundle.json is not an object");
            }
            // The type test comes first because GetInt32 throws on a non-number; a number such as
            // 1.5 still throws FormatException, which the catch below converts.
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || format.GetInt32() != FormatVersion)
            {
                throw new InvalidDataException($"bundle.json format is not {FormatVersion}");
            }
            var name = RequireString(root, "name");
            // The name may have several segments: "ui/common" passes, "../common" does not.
            if (name.Length == 0 || !AssetPathRules.IsSafeRelativePath(name))
            {
                throw new InvalidDataException($"bundle.json: unsafe bundle name \"{name}\"");
            }
            // Unlike the other members, a missing or non-text variant is no error and means no
            // variant.
            var variant = root.TryGetProperty("variant", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            if (!root.TryGetProperty("assets", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException("bundle.json has no asset list");
            }
            var assets = new List<BundleAssetEntry>();
            foreach (var item in list.EnumerateArray())
            {
                assets.Add(ParseAsset(item));
            }
            // The entries hold plain strings and no JSON elements, so they outlive the document
            // disposed on return.
            return new BundleDescriptor(name, variant, assets);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // InvalidDataException is not in the filter, so the specific messages thrown above and
            // in ParseAsset leave unwrapped.
            throw new InvalidDataException("bundle.json is not valid: " + e.Message, e);
        }
    }

    private static BundleAssetEntry ParseAsset(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("bundle.json: an asset is not an object");
        }
        var name = RequireString(item, "name");
        if (name.Length == 0)
        {
            throw new InvalidDataException("bundle.json: an asset has an empty name");
        }
        var kindWord = RequireString(item, "kind");
        if (!AssetKindNames.TryParse(kindWord, out var kind))
        {
            throw new InvalidDataException($"bundle.json: asset {name} has the unknown kind \"{kindWord}\"");
        }
        var path = AssetPathRules.RequireSafeRelativePath(RequireString(item, "path"), "bundle.json asset " + name);
        string? sheet = null;
        if (item.TryGetProperty("sheet", out var s))
        {
            // A null value fails the path check, and a number makes GetString throw
            // InvalidOperationException, which Parse converts.
            sheet = AssetPathRules.RequireSafeRelativePath(s.GetString(), "bundle.json asset " + name);
        }
        // Decoding a sprite sheet looks up SheetPath without a null check, so the rule is enforced
        // here.
        if (kind == AssetKind.SpriteSheet && sheet is null)
        {
            throw new InvalidDataException($"bundle.json: sprite sheet {name} names no sprite list");
        }
        return new BundleAssetEntry(name, kind, path, sheet);
    }

    /// <summary>
    /// An empty text passes, so callers that need content test the length or the path themselves.
    /// </summary>
    private static string RequireString(JsonElement obj, string member) =>
        obj.TryGetProperty(member, out var e) && e.ValueKind == JsonValueKind.String
            ? e.GetString()!
            : throw new InvalidDataException($"bundle.json: \"{member}\" is missing or not a text");

    public override string ToString() => Encoding.UTF8.GetString(ToJson());
}
