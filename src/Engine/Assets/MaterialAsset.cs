/*
 * Parses a material's JSON into an object whose properties are set only during construction. Parse
 * reads the shader, the one required member, then fills the rest, using Map for the four named
 * groups and VectorOf for colours and vectors. Helpers signal bad data with ordinary exceptions,
 * which Parse converts into one kind that names the material. Texture references are parsed here
 * but not loaded.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A stored material (".material.json"): shader name, render queue, keywords and named
/// colour, float, vector and texture properties. Textures are references, resolved by the renderer.
/// </summary>
public sealed class MaterialAsset : Asset
{
    private MaterialAsset(string name) : base(name)
    {
    }

    public override AssetKind Kind => AssetKind.Material;

    public string Shader { get; private init; } = "";

    public int RenderQueue { get; private init; }

    public IReadOnlyList<string> Keywords { get; private init; } = [];

    public IReadOnlyDictionary<string, Color> Colors { get; private init; } = new Dictionary<string, Color>();

    public IReadOnlyDictionary<string, float> Floats { get; private init; } = new Dictionary<string, float>();

    public IReadOnlyDictionary<string, Vector4> Vectors { get; private init; } = new Dictionary<string, Vector4>();

    public IReadOnlyDictionary<string, AssetReference> Textures { get; private init; } = new Dictionary<string, AssetReference>();

    /// <summary>Reads the JSON document; a bad one is an <see cref="InvalidDataException"/>.</summary>
    public static MaterialAsset Parse(string name, byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // A missing member throws KeyNotFoundException and a root that is no object
            // InvalidOperationException, both converted below; a JSON null comes back as null and
            // meets the next check.
            var shader = root.GetProperty("shader").GetString();
            if (string.IsNullOrEmpty(shader))
            {
                throw new InvalidDataException($"material {name}: no shader");
            }
            // Absent members fall back to 2000 for the queue and to empty collections. Everything
            // is read eagerly, ToArray included, because the elements become unusable once the
            // document is disposed.
            return new MaterialAsset(name)
            {
                Shader = shader,
                RenderQueue = root.TryGetProperty("renderQueue", out var q) ? q.GetInt32() : 2000,
                Keywords = root.TryGetProperty("keywords", out var k) ? k.EnumerateArray().Select(x => x.GetString() ?? "").ToArray() : [],
                Colors = Map(root, "colors", e => { var v = VectorOf(e); return new Color(v.X, v.Y, v.Z, v.W); }),
                Floats = Map(root, "floats", x => x.GetSingle()),
                Vectors = Map(root, "vectors", VectorOf),
                Textures = Map(root, "textures", AssetReference.Parse),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"material {name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// An absent member gives an empty map, but one that is present and not an object throws. Names
    /// are case-sensitive, and when a name repeats the last value wins.
    /// </summary>
    private static Dictionary<string, T> Map<T>(JsonElement root, string member, Func<JsonElement, T> read)
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        if (root.TryGetProperty(member, out var obj))
        {
            foreach (var p in obj.EnumerateObject())
            {
                map[p.Name] = read(p.Value);
            }
        }
        return map;
    }

    /// <summary>
    /// Three numbers get 1 as the fourth, so [0.5, 0, 0] becomes (0.5, 0, 0, 1): an opaque colour,
    /// and the same filling for plain vectors.
    /// </summary>
    private static Vector4 VectorOf(JsonElement e)
    {
        var v = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return v.Length switch
        {
            3 => new Vector4(v[0], v[1], v[2], 1),
            4 => new Vector4(v[0], v[1], v[2], v[3]),
            _ => throw new FormatException("a colour or vector needs 3 or 4 numbers"),
        };
    }
}
