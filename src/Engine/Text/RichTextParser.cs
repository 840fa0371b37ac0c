/*
 * Turns a string into one unit per UTF-16 char, each with a kind, a code point and the style in
 * force there. Parse walks the text once from left to right; at a '<' it asks TryReadTag what the
 * tag says, then decides from the tags still open whether it applies. Colours and sizes nest
 * through the stacks kept in the ParsedText, bold and italic through depth counters. The class
 * itself keeps no state between calls, and sizes leave it in pixels, already multiplied by the
 * scale.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// Splits a text into units and, with rich text on, reads the tags <c>&lt;color=#rrggbb[aa]&gt;</c>,
/// <c>&lt;color=name&gt;</c>, <c>&lt;size=n&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, their closing
/// tags and <c>&lt;quad …/&gt;</c>. A tag that does not parse, or a closing tag with nothing open, is
/// ordinary text. Every unit of a tag becomes markup, except the '&lt;' of a quad tag, which holds the
/// reserved box.
/// </summary>
internal static class RichTextParser
{
    /// <summary>Tags longer than this are not looked for, so a text full of '&lt;' stays linear.</summary>
    private const int MaxTagLength = 256;

    /// <summary>
    /// The comparer makes names case-insensitive and also supports the span lookup in
    /// TryParseColor; one without span support would make that lookup throw.
    /// </summary>
    private static readonly Dictionary<string, Color32> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new(0, 255, 255, 255),
        ["black"] = new(0, 0, 0, 255),
        ["blue"] = new(0, 0, 255, 255),
        ["brown"] = new(165, 42, 42, 255),
        ["cyan"] = new(0, 255, 255, 255),
        ["darkblue"] = new(0, 0, 160, 255),
        ["fuchsia"] = new(255, 0, 255, 255),
        ["green"] = new(0, 128, 0, 255),
        ["grey"] = new(128, 128, 128, 255),
        ["gray"] = new(128, 128, 128, 255),
        ["lightblue"] = new(173, 216, 230, 255),
        ["lime"] = new(0, 255, 0, 255),
        ["magenta"] = new(255, 0, 255, 255),
        ["maroon"] = new(128, 0, 0, 255),
        ["navy"] = new(0, 0, 128, 255),
        ["olive"] = new(128, 128, 0, 255),
        ["orange"] = new(255, 165, 0, 255),
        ["purple"] = new(128, 0, 128, 255),
        ["red"] = new(255, 0, 0, 255),
        ["silver"] = new(192, 192, 192, 255),
        ["teal"] = new(0, 128, 128, 255),
        ["white"] = new(255, 255, 255, 255),
        ["yellow"] = new(255, 255, 0, 255),
    };

    /// <summary>
    /// Overwrites whatever the target held. Tags are kept as units rather than removed, so an index
    /// into the text is also an index into the arrays: 'a', a three-char bold tag and 'x' give five
    /// units, with 'x' at index 4.
    /// </summary>
    public static void Parse(string text, bool richText, TextStyle baseStyle, float scale, ParsedText into)
    {
        into.Reset(text.Length);
        Stack<Color32> colors = into.ColorStack;
        Stack<int> sizes = into.SizeStack;
        // Depths rather than flags, so with two bold tags open, the first closing tag leaves the
        // text bold.
        int bold = 0;
        int italic = 0;
        TextStyle style = baseStyle;
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            // The running pixel size goes along because a quad's size defaults to it or may be a
            // percentage of it.
            if (richText && c == '<' && TryReadTag(text, i, scale, style.PixelSize, out Tag tag))
            {
                bool applied = true;
                switch (tag.Kind)
                {
                    case TagKind.Color:
                        // The colour being replaced is pushed, not the new one, so the closing tag
                        // can restore it directly.
                        colors.Push(style.Color);
                        style = style with { Color = tag.Color };
                        break;
                    // With an empty stack the guard fails and the switch falls to the default
                    // case, which rejects the tag.
                    case TagKind.ColorEnd when colors.TryPop(out Color32 previousColor):
                        style = style with { Color = previousColor };
                        break;
                    case TagKind.Size:
                        sizes.Push(style.PixelSize);
                        style = style with { PixelSize = tag.PixelSize };
                        break;
                    case TagKind.SizeEnd when sizes.TryPop(out int previousSize):
                        style = style with { PixelSize = previousSize };
                        break;
                    case TagKind.Bold or TagKind.BoldEnd:
                        applied = Count(ref bold, tag.Kind == TagKind.Bold ? 1 : -1);
                        break;
                    case TagKind.Italic or TagKind.ItalicEnd:
                        applied = Count(ref italic, tag.Kind == TagKind.Italic ? 1 : -1);
                        break;
                    case TagKind.Quad:
                        break;
                    default:
                        applied = false;
                        break;
                }

                if (applied)
                {
                    // Base bold or italic cannot be switched off by a tag. The style is updated
                    // before the units are written, so a tag's own units already carry the style
                    // that follows it.
                    style = style with { Bold = baseStyle.Bold || bold > 0, Italic = baseStyle.Italic || italic > 0 };
                    for (int k = 0; k < tag.Length; k++)
                    {
                        Set(into, i + k, UnitKind.Markup, 0, style);
                    }

                    if (tag.Kind == TagKind.Quad)
                    {
                        // Must follow the loop above, which has just marked this position as
                        // markup.
                        into.Kinds[i] = UnitKind.Quad;
                        into.Quads[i] = tag.Quad;
                    }

                    // Skips the whole tag. A rejected tag does not get here: its '<' is stored as
                    // a plain character below, and scanning resumes at the very next char.
                    i += tag.Length;
                    continue;
                }
            }

            // A surrogate pair is one character in two units: the first holds the full code point
            // (0x1F600, say), the second is an invisible filler that keeps the indexes aligned.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                Set(into, i, UnitKind.Glyph, char.ConvertToUtf32(c, text[i + 1]), style);
                Set(into, i + 1, UnitKind.Invisible, 0, style);
                i += 2;
                continue;
            }

            Set(into, i, KindOf(c), c, style);
            i++;
        }

        // The style after the last unit, which for an empty text is the base style.
        into.EndStyle = style;
    }

    /// <summary>
    /// Newline and tab are tested first because their Unicode category is Control, which would make
    /// them invisible, as happens to a carriage return. A no-break space counts as Space, a
    /// zero-width space as Invisible.
    /// </summary>
    private static UnitKind KindOf(char c)
    {
        if (c == '\n')
        {
            return UnitKind.Newline;
        }

        if (c == '\t')
        {
            return UnitKind.Tab;
        }

        // Parse has already consumed valid pairs, so this is a lone surrogate; it stays a visible
        // glyph with its raw value as code point.
        if (char.IsSurrogate(c))
        {
            return UnitKind.Glyph;
        }

        return CharUnicodeInfo.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.SpaceSeparator => UnitKind.Space,
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => UnitKind.Invisible,
            _ => UnitKind.Glyph,
        };
    }

    private static void Set(ParsedText into, int i, UnitKind kind, int codePoint, TextStyle style)
    {
        into.Kinds[i] = kind;
        into.CodePoints[i] = codePoint;
        into.Styles[i] = style;
    }

    /// <summary>
    /// Refuses to go below zero and leaves the depth untouched, which is how a closing tag with
    /// nothing open is reported to Parse.
    /// </summary>
    private static bool Count(ref int depth, int delta)
    {
        if (depth + delta < 0)
        {
            return false;
        }

        depth += delta;
        return true;
    }

    private static bool TryReadTag(string text, int start, float scale, int currentPixelSize, out Tag tag)
    {
        tag = default;
        int limit = Math.Min(text.Length, start + MaxTagLength);
        // The count keeps the search inside the limit, so a tag has at most 256 chars with both
        // brackets. It is zero when '<' ends the text, and the search then finds nothing.
        int end = text.IndexOf('>', start + 1, limit - start - 1);
        if (end < 0)
        {
            return false;
        }

        ReadOnlySpan<char> body = text.AsSpan(start + 1, end - start - 1);
        // Counts both brackets, since Parse advances by it: 3 for an opening bold tag.
        int length = end - start + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.Bold, length);
        }
        else if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.BoldEnd, length);
        }
        else if (body.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.Italic, length);
        }
        else if (body.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.ItalicEnd, length);
        }
        else if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.ColorEnd, length);
        }
        else if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.SizeEnd, length);
        }
        else if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(body["color=".Length..]), out Color32 color))
            {
                return false;
            }

            tag = new Tag(TagKind.Color, length) { Color = color };
        }
        else if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // Writing the test as a negated "greater than" rejects NaN along with zero and
            // negative sizes.
            if (!float.TryParse(Unquote(body["size=".Length..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float points) || !(points > 0f))
            {
                return false;
            }

            // Points are capped first, so an infinite value is bounded too, then scaled, rounded
            // and clamped: 20 points at scale 1.5 give 30 pixels, and 0.2 at scale 1 rounds to 0
            // and becomes 1.
            tag = new Tag(TagKind.Size, length) { PixelSize = Font.ClampSize((int)MathF.Round(Math.Min(points, 4096f) * scale)) };
        }
        else if (body.StartsWith("quad", StringComparison.OrdinalIgnoreCase) && (body.Length == 4 || body[4] is ' ' or '/'))
        {
            tag = new Tag(TagKind.Quad, length) { Quad = ReadQuad(body[4..], scale, currentPixelSize) };
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>
    /// Reads a quad tag's attributes: size (points, or a percentage of the current size), the uv rectangle
    /// x, y, width, height (default 0, 0, 1, 1) and material. The box is size high and size × width /
    /// height wide. Unknown attributes (a picture name) and values that do not parse are ignored.
    /// </summary>
    private static QuadSpec ReadQuad(ReadOnlySpan<char> attributes, float scale, int currentPixelSize)
    {
        // Already in pixels, so the default is not scaled again.
        float size = currentPixelSize;
        float x = 0f, y = 0f, width = 1f, height = 1f;
        int material = 0;
        foreach (Range range in attributes.TrimEnd('/').Split(' '))
        {
            ReadOnlySpan<char> part = attributes.TrimEnd('/')[range];
            int eq = part.IndexOf('=');
            // Skips the empty parts left by repeated spaces, words without '=' and parts with no
            // key before it.
            if (eq <= 0)
            {
                continue;
            }

            ReadOnlySpan<char> key = part[..eq];
            ReadOnlySpan<char> value = Unquote(part[(eq + 1)..]);
            // The sign is stripped for whichever key has it, but changes the meaning of size
            // alone; a width of 50% reads as 50.
            bool percent = value.EndsWith("%");
            if (!float.TryParse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) || !float.IsFinite(number))
            {
                continue;
            }

            // Keys match case-sensitively, unlike tag names. A value that fails its guard matches
            // no case, so the earlier value stands.
            switch (key)
            {
                case "size" when number >= 0f:
                    // With a current size of 20, 150% gives 30 pixels; a plain 20 at scale 1.5
                    // gives 30 as well.
                    size = Math.Min(percent ? currentPixelSize * number / 100f : number * scale, 4096f);
                    break;
                case "x":
                    x = number;
                    break;
                case "y":
                    y = number;
                    break;
                case "width" when number > 0f:
                    width = number;
                    break;
                // Must stay above zero because the box width is divided by it.
                case "height" when number > 0f:
                    height = number;
                    break;
                case "material":
                    material = (int)number;
                    break;
            }
        }

        // The uv rectangle sets the aspect ratio: size 20 with width 2 and height 1 gives a box 40
        // wide and 20 high.
        return new QuadSpec(Math.Min(size * width / height, 4096f), size, material, new Rect(x, y, width, height));
    }

    /// <summary>
    /// Strips one pair of matching quotes; mixed or single ones stay. The length test keeps a lone
    /// quote char from being sliced as if it were a pair.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] is '"' or '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            ReadOnlySpan<char> hex = value[1..];
            // Eight hex digits fill a uint exactly, so the length check also rules out overflow.
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgba))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                // Six digits carry no alpha, so they move up a byte and get an opaque one: ff8000
                // becomes ff8000ff, that is 255, 128, 0, 255.
                rgba = (rgba << 8) | 0xFF;
            }

            color = new Color32((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
            return true;
        }

        // Looks the name up straight from the span without creating a string; an empty or unknown
        // name returns false, and the tag stays text.
        return Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    private enum TagKind
    {
        Bold,
        BoldEnd,
        Italic,
        ItalicEnd,
        Color,
        ColorEnd,
        Size,
        SizeEnd,
        Quad,
    }

    /// <summary>
    /// A recognised tag and its length in chars. Just the property that belongs to the kind is
    /// filled in; the others keep their defaults and mean nothing.
    /// </summary>
    private readonly record struct Tag(TagKind Kind, int Length)
    {
        public Color32 Color { get; init; }

        public int PixelSize { get; init; }

        public QuadSpec Quad { get; init; }
    }
}
