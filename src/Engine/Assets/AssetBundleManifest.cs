/*
 * Keeps an ordered list of bundle entries beside an index by name, and answers dependency and hash
 * lookups from the two. The constructor fills and checks both, and Parse ends by calling it, so a
 * manifest read from JSON passes the same checks as one built directly. ToJson writes the entries
 * in list order under the property names that Parse reads back, so the two must change together.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// The bundle set of one data set: every bundle with its variant, direct dependencies and content
/// hash, in a fixed order. Stored as the asset "AssetBundleManifest" of the platform-named bundle.
/// </summary>
public sealed class AssetBundleManifest : Asset
{
    /// <summary>
    /// ToJson writes this number and Parse accepts no other, so raising it makes manifests stored
    /// under the earlier number unreadable.
    /// </summary>
    public const int FormatVersion = 1;

    private readonly List<ManifestEntry> entries;
    /// <summary>
    /// Ordinal comparison makes lookups case-sensitive: "ui" and "UI" are two different bundles
    /// here.
    /// </summary>
    private readonly Dictionary<string, ManifestEntry> byName;

    public AssetBundleManifest(IEnumerable<ManifestEntry> bundles) : base(BundleNaming.ManifestAssetName)
    {
        entries = bundles.ToList();
        byName = new Dictionary<string, ManifestEntry>(StringComparer.Ordinal);
        foreach (var e in entries)
        {
            // TryAdd both fills the index and detects a repeated name, so it must run once per
            // entry.
            if (!AssetPathRules.IsSafeRelativePath(e.Name) || !byName.TryAdd(e.Name, e))
            {
                throw new InvalidDataException($"manifest: bundle name \"{e.Name}\" is unsafe or repeated");
            }
            // Only the form of a dependency's name is checked, not that the manifest has an entry
            // for it. A name without an entry still appears in GetAllDependencies, as a bundle
            // with no dependencies of its own.
            foreach (var d in e.Dependencies)
            {
                if (!AssetPathRules.IsSafeRelativePath(d))
                {
                    throw new InvalidDataException($"manifest: bundle {e.Name} has the unsafe dependency \"{d}\"");
                }
            }
        }
    }

    public override AssetKind Kind => AssetKind.Manifest;

    public IReadOnlyList<ManifestEntry> Entries => entries;

    public string[] GetAllAssetBundles() => entries.Select(e => e.Name).ToArray();

    public string[] GetAllAssetBundlesWithVariant() => entries.Where(e => e.Variant.Length > 0).Select(e => e.Name).ToArray();

    /// <summary>Direct dependencies in stored order; none for a bundle the manifest does not hold.</summary>
    public string[] GetDirectDependencies(string bundle) =>
        byName.TryGetValue(bundle, out var e) ? e.Dependencies.ToArray() : [];

    /// <summary>Direct and indirect dependencies, each once, nearest first; cycles end the walk.</summary>
    public string[] GetAllDependencies(string bundle)
    {
        var result = new List<string>();
        // Starting with the bundle itself marked as seen keeps it out of its own result when a
        // cycle leads back to it.
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundle };
        // First in, first out gives the nearest-first order. If A needs B and C, B needs D, and C
        // needs D and A, the result is B, C, D; the second D and the A are dropped.
        var queue = new Queue<string>(GetDirectDependencies(bundle));
        while (queue.Count > 0)
        {
            var d = queue.Dequeue();
            // A name can be queued several times, but only its first removal gets past this test,
            // which is what makes the loop end on cycles.
            if (!seen.Add(d))
            {
                continue;
            }
            result.Add(d);
            foreach (var next in GetDirectDependencies(d))
            {
                queue.Enqueue(next);
            }
        }
        return result.ToArray();
    }

    /// <summary>The content hash, or the empty text for a bundle the manifest does not hold.</summary>
    public string GetAssetBundleHash(string bundle) => byName.TryGetValue(bundle, out var e) ? e.Hash : "";

    public bool Contains(string bundle) => byName.ContainsKey(bundle);

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it into the buffer, so this block must close before the
        // newline is added and the bytes are copied.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartArray("bundles");
            foreach (var e in entries)
            {
                w.WriteStartObject();
                w.WriteString("name", e.Name);
                w.WriteString("variant", e.Variant);
                w.WriteStartArray("dependencies");
                foreach (var d in e.Dependencies)
                {
                    w.WriteStringValue(d);
                }
                w.WriteEndArray();
                w.WriteString("hash", e.Hash);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a stored manifest; a bad one is an <see cref="InvalidDataException"/>.</summary>
    public static AssetBundleManifest Parse(byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != FormatVersion)
            {
                throw new InvalidDataException($"manifest format is not {FormatVersion}");
            }
            var list = new List<ManifestEntry>();
            foreach (var b in root.GetProperty("bundles").EnumerateArray())
            {
                // Name and dependencies must be present, or GetProperty throws; a missing or null
                // variant or hash becomes the empty text.
                list.Add(new ManifestEntry(
                    b.GetProperty("name").GetString() ?? "",
                    b.TryGetProperty("variant", out var v) ? v.GetString() ?? "" : "",
                    b.GetProperty("dependencies").EnumerateArray().Select(x => x.GetString() ?? "").ToArray(),
                    b.TryGetProperty("hash", out var h) ? h.GetString() ?? "" : ""));
            }
            // Built inside the try, yet the constructor's InvalidDataException is not in the
            // filter below and reaches the caller with its own message.
            return new AssetBundleManifest(list);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("manifest is not valid: " + e.Message, e);
        }
    }
}
