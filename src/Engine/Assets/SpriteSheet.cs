/*
 * Pairs a texture with the named sprites cut from it, and validates the JSON list that describes
 * them. Parse checks the list entry by entry and throws on the first bad one, so a caller gets a
 * complete sheet or an InvalidDataException. The sprites share the sheet's texture object and its
 * pixelsPerUnit value.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A texture cut into named sprites, read from a ".png" and its ".sprites.json":
/// <c>{"pixelsPerUnit":100,"sprites":[{"name":"a","rect":[x,y,w,h],"border":[l,b,r,t],"pivot":[px,py]}]}</c>
/// with rects in pixels from the bottom-left corner, inside the texture.
/// </summary>
public sealed class SpriteSheet : Asset
{
    public SpriteSheet(string name, TextureAsset texture, IReadOnlyList<Sprite> sprites) : base(name)
    {
        Texture = texture;
        Sprites = sprites;
    }

    public override AssetKind Kind => AssetKind.SpriteSheet;

    public TextureAsset Texture { get; }

    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>
    /// Scans in list order and ignores case, the same comparison Parse uses to refuse repeated
    /// names. A sheet built directly through the constructor has no such check, so there the first
    /// match wins.
    /// </summary>
    public Sprite? FindSprite(string name)
    {
        foreach (var s in Sprites)
        {
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>Builds the sheet; a bad sprite list is an <see cref="InvalidDataException"/>.</summary>
    public static SpriteSheet Parse(string name, TextureAsset texture, byte[] spriteListJson)
    {
        try
        {
            using var doc = JsonDocument.Parse(spriteListJson);
            var root = doc.RootElement;
            var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
            // The negated comparison refuses NaN along with zero and negative values.
            if (!(ppu > 0))
            {
                throw new InvalidDataException($"sprite sheet {name}: pixelsPerUnit must be positive");
            }
            var sprites = new List<Sprite>();
            // Names that differ just in case count as repeated, since FindSprite could not tell
            // "Icon" from "icon".
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var s in root.GetProperty("sprites").EnumerateArray())
            {
                var spriteName = s.GetProperty("name").GetString() ?? "";
                if (spriteName.Length == 0 || !seen.Add(spriteName))
                {
                    throw new InvalidDataException($"sprite sheet {name}: sprite name \"{spriteName}\" is empty or repeated");
                }
                var r = Floats(s, "rect", 4, null);
                var rect = new Rect(r[0], r[1], r[2], r[3]);
                // Edges may touch the texture's border: in a 64x64 texture, rect [32,0,32,64]
                // passes because 32+32 is 64, while [40,0,32,64] reaches 72 and is refused.
                if (!(rect.X >= 0 && rect.Y >= 0 && rect.Width > 0 && rect.Height > 0 &&
                      rect.X + rect.Width <= texture.Width && rect.Y + rect.Height <= texture.Height))
                {
                    throw new InvalidDataException($"sprite sheet {name}: sprite {spriteName} lies outside the {texture.Width}x{texture.Height} texture");
                }
                var b = Floats(s, "border", 4, [0, 0, 0, 0]);
                var pv = Floats(s, "pivot", 2, [0.5f, 0.5f]);
                sprites.Add(new Sprite(spriteName, texture, rect, new Vector4(b[0], b[1], b[2], b[3]), new Vector2(pv[0], pv[1]), ppu));
            }
            return new SpriteSheet(name, texture, sprites);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // The filter leaves out InvalidDataException, so the specific messages thrown above
            // pass through unchanged; it converts JSON faults such as a missing "sprites" member
            // or a value of the wrong type.
            throw new InvalidDataException($"sprite sheet {name}: bad sprite list ({e.Message})", e);
        }
    }

    /// <summary>
    /// A null fallback marks the member as required. A fallback replaces an absent member only: one
    /// that is present with the wrong length or kind still throws.
    /// </summary>
    private static float[] Floats(JsonElement s, string member, int count, float[]? fallback)
    {
        if (!s.TryGetProperty(member, out var a))
        {
            return fallback ?? throw new InvalidDataException($"sprite has no {member}");
        }
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != count)
        {
            throw new InvalidDataException($"sprite {member} must hold {count} numbers");
        }
        var values = new float[count];
        var i = 0;
        foreach (var e in a.EnumerateArray())
        {
            values[i++] = e.GetSingle();
        }
        return values;
    }
}
