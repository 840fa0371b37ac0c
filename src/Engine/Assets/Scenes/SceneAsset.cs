using System.Text.Json;

namespace Engine;

/// <summary>
/// A stored scene (".scene.json"): the template document with several roots and the scene's
/// settings, <c>{"format":1,"settings":{...},"roots":[object, ...]}</c>. Object paths in references
/// start with the root's name. Loaded through <see cref="SceneLoading"/> or <see cref="SceneManager.LoadScene"/>.
/// </summary>
public sealed class SceneAsset : Asset
{
    public const int FormatVersion = 1;

    private readonly CompiledDocument document;

    private SceneAsset(string name, SceneSettings settings, CompiledDocument document) : base(name)
    {
        Settings = settings;
        this.document = document;
    }

    public override AssetKind Kind => AssetKind.Scene;

    public SceneSettings Settings { get; }

    /// <summary>The component type names the registry did not know when the scene was parsed.</summary>
    public IReadOnlyList<string> MissingComponentTypes => document.MissingTypes;

    /// <summary>The stored listeners that call nothing (their target or method is missing), one line each.</summary>
    public IReadOnlyList<string> BrokenListeners => document.BrokenListeners;

    public IReadOnlyList<string> RootNames => document.Roots.Select(r => document.Nodes[r].Name).ToArray();

    /// <summary>Creates the root objects (except those <paramref name="skipRoot"/> names) in the active scene.</summary>
    public List<SceneObject> Populate(Func<string, bool>? skipRoot = null) => document.Instantiate(null, null, skipRoot);

    public static SceneAsset Parse(string name, byte[] json, ComponentRegistry? registry = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f) || f.GetInt32() != FormatVersion)
            {
                throw new InvalidDataException($"scene {name}: format is not {FormatVersion}");
            }
            var roots = root.TryGetProperty("roots", out var r) ? r.EnumerateArray().ToList() : [];
            var settings = SceneSettings.Parse(root.TryGetProperty("settings", out var s) ? s : default);
            return new SceneAsset(name, settings, CompiledDocument.Compile("scene " + name, roots, rootPathsNamed: true, registry ?? ComponentRegistry.Default));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            throw new InvalidDataException($"scene {name}: {e.Message}", e);
        }
    }
}
