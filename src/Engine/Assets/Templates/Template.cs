using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// An object template (".template.json"): a stored tree of objects with their layers, tags,
/// transforms or rects, components and field values, parsed once and copied by
/// <see cref="Instantiate(Transform?)"/>. The copy's root is named after the template's root
/// followed by "(Clone)"; Awake and OnEnable of its active components run inside the call.
/// </summary>
/// <remarks>
/// Document: <c>{"format":1,"root":{"name","active","layer","tag","transform":{"position","rotation","scale"}
/// or "rect":{...},"components":[{"type","fields":{...}}],"children":[...]}}</c>. Paths in object
/// references are relative to the root ("" is the root itself). Component types are looked up in
/// the registry when the template is parsed: the engine's types are always there, the game's must
/// be registered before loading.
/// </remarks>
public sealed class Template : Asset
{
    public const int FormatVersion = 1;
    public const string CloneSuffix = "(Clone)";

    private readonly CompiledDocument document;

    private Template(string name, CompiledDocument document) : base(name) => this.document = document;

    public override AssetKind Kind => AssetKind.Template;

    /// <summary>The name of the stored root object.</summary>
    public string RootName => document.Nodes[0].Name;

    public int ObjectCount => document.Nodes.Count;

    public int ComponentCount => document.Slots.Count;

    /// <summary>The component type names the registry did not know when the template was parsed.</summary>
    public IReadOnlyList<string> MissingComponentTypes => document.MissingTypes;

    /// <summary>The stored listeners that call nothing (their target or method is missing), one line each.</summary>
    public IReadOnlyList<string> BrokenListeners => document.BrokenListeners;

    /// <summary>A copy with the stored local values, under <paramref name="parent"/> (or a root of the active scene).</summary>
    public SceneObject Instantiate(Transform? parent = null) => document.Instantiate(parent, CloneSuffix, null)[0];

    /// <summary>A copy placed at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        document.Instantiate(parent, CloneSuffix, null, (position, rotation))[0];

    /// <summary>Parses and compiles a template document; a bad one is an <see cref="InvalidDataException"/>.</summary>
    public static Template Parse(string name, byte[] json, ComponentRegistry? registry = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f) || f.GetInt32() != FormatVersion)
            {
                throw new InvalidDataException($"template {name}: format is not {FormatVersion}");
            }
            if (!root.TryGetProperty("root", out var tree))
            {
                throw new InvalidDataException($"template {name}: no root object");
            }
            return new Template(name, CompiledDocument.Compile("template " + name, [tree], rootPathsNamed: false, registry ?? ComponentRegistry.Default));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"template {name}: {e.Message}", e);
        }
    }
}
