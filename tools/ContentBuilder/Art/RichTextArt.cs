/*
 * Draws the numeral, icon and emoji pictures pixel by pixel and writes the JSON that tells where
 * each numeral and icon lies. Files hands out the finished bytes by relative path. SheetPng and
 * SpriteList compute the same layout separately from Numerals and Icons, so a change to one must
 * be matched in the other. Drawing goes through Put, which takes coordinates from the bottom left,
 * the same origin the JSON rectangles use.
 */
using System.Text;
using Engine;

namespace ContentBuilder.Art;

/// <summary>
/// The rich-text sample art: numeral sprites for sprite-number texts ("+ , - . /" and the digits, the ten
/// characters before '0' up to '9' in character order), three inline icons, and the emoji atlas, a 4 × 4 grid
/// of faces whose cells the emoji index names.
/// </summary>
public static class RichTextArt
{
    /// <summary>
    /// Fifteen numerals of 20 pixels fill 300 of the 320 columns. They stay below row 28, clear of
    /// the icons, which start at row 32.
    /// </summary>
    public const int SheetWidth = 320;
    public const int SheetHeight = 64;
    public const int NumeralWidth = 20;
    public const int NumeralHeight = 28;
    public const int EmojiAtlasSize = 128;
    public const int EmojiCell = 32;

    /// <summary>The numeral characters in sprite-id order from '0' − 5 (+ , - . /) to '9'.</summary>
    public const string Numerals = "+,-./0123456789";

    /// <summary>
    /// Indexed in step with Numerals, so entry 5 is '0'. Each glyph is five strings from top to
    /// bottom, three dots wide, with '1' for a filled dot.
    /// </summary>
    private static readonly string[][] Glyphs =
    [
        ["000", "010", "111", "010", "000"], ["000", "000", "000", "010", "100"], ["000", "000", "111", "000", "000"],
        ["000", "000", "000", "000", "010"], ["001", "001", "010", "100", "100"],
        ["111", "101", "101", "101", "111"], ["010", "110", "010", "010", "111"], ["111", "001", "111", "100", "111"],
        ["111", "001", "111", "001", "111"], ["101", "101", "111", "001", "001"], ["111", "100", "111", "001", "111"],
        ["111", "100", "111", "101", "111"], ["111", "001", "001", "001", "001"], ["111", "101", "111", "101", "111"],
        ["111", "101", "111", "001", "111"],
    ];

    /// <summary>Inline icons: name, left edge on the sheet's upper row, colour.</summary>
    private static readonly (string Name, int X, uint Rgba)[] Icons =
    [
        ("icon_star", 0, 0xFFD700FF),
        ("icon_coin", 32, 0xE8A317FF),
        ("icon_heart", 64, 0xE0245EFF),
    ];

    /// <summary>
    /// Punctuation gets a word; any other character is appended as it is, so '7' gives "num_7".
    /// </summary>
    public static string NumeralName(char c) => c switch
    {
        '+' => "num_plus",
        ',' => "num_comma",
        '-' => "num_minus",
        '.' => "num_dot",
        '/' => "num_slash",
        _ => "num_" + c,
    };

    /// <summary>
    /// Runs lazily: each picture is built only when the caller's loop reaches it.
    /// </summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        yield return ("sprites/ui_richtext.png", SheetPng());
        yield return ("sprites/ui_richtext.sprites.json", SpriteList());
        yield return ("sprites/ui_emoji.png", EmojiAtlasPng());
    }

    public static byte[] SheetPng()
    {
        var rgba = new byte[SheetWidth * SheetHeight * 4];
        for (var k = 0; k < Numerals.Length; k++)
        {
            var glyph = Glyphs[k];
            for (var y = 0; y < NumeralHeight; y++)
            {
                for (var x = 0; x < NumeralWidth; x++)
                {
                    // A 3 × 5 glyph at 5 pixels a dot, centred with a 2-pixel margin, drawn top row first.
                    int gx = (x - 2) / 5, gy = 4 - (y - 1) / 5;
                    // The x and y tests are needed because integer division rounds toward zero: x
                    // = 0 would give gx = 0 and y = 0 would give gy = 4. Columns 2 to 16 and rows
                    // 1 to 25 remain; row 1 shows the glyph's last string.
                    if (x >= 2 && gx < 3 && y >= 1 && gy >= 0 && glyph[gy][gx] == '1')
                    {
                        Put(rgba, SheetWidth, SheetHeight, k * NumeralWidth + x, y, 0xFFFFFFFF);
                    }
                }
            }
        }

        foreach (var (_, left, colour) in Icons)
        {
            Disc(rgba, SheetWidth, SheetHeight, left, 32, 32, colour);
        }

        return PngEncoder.Encode(rgba, SheetWidth, SheetHeight);
    }

    public static byte[] SpriteList()
    {
        var entries = new List<string>();
        for (var k = 0; k < Numerals.Length; k++)
        {
            // The character's index sets the left edge: '0' is at index 5, so its rectangle is
            // [100, 0, 20, 28].
            entries.Add($"    {{ \"name\": \"{NumeralName(Numerals[k])}\", \"rect\": [{k * NumeralWidth}, 0, {NumeralWidth}, {NumeralHeight}], \"border\": [0, 0, 0, 0], \"pivot\": [0.5, 0.5] }}");
        }

        foreach (var (name, left, _) in Icons)
        {
            entries.Add($"    {{ \"name\": \"{name}\", \"rect\": [{left}, 32, 32, 32], \"border\": [0, 0, 0, 0], \"pivot\": [0.5, 0.5] }}");
        }

        return Encoding.UTF8.GetBytes("{\n  \"pixelsPerUnit\": 100,\n  \"sprites\": [\n" + string.Join(",\n", entries) + "\n  ]\n}\n");
    }

    /// <summary>Sixteen faces, cell (column, row) from the bottom left, each in its own hue.</summary>
    public static byte[] EmojiAtlasPng()
    {
        var rgba = new byte[EmojiAtlasSize * EmojiAtlasSize * 4];
        for (var cell = 0; cell < 16; cell++)
        {
            // Cells run left to right, then upward: cell 6 is column 2, row 1, so left is 64 and
            // bottom is 32.
            int left = cell % 4 * EmojiCell, bottom = cell / 4 * EmojiCell;
            Disc(rgba, EmojiAtlasSize, EmojiAtlasSize, left, bottom, EmojiCell, Hue(cell));
            foreach (var eye in new[] { 10, 20 })
            {
                Dot(rgba, left + eye, bottom + 20, 2);
            }

            // The mouth is one pixel thick. Columns 13 to 18 sit a pixel lower than the ends,
            // which makes it a smile.
            for (var x = 10; x <= 21; x++)
            {
                Dot(rgba, left + x, bottom + 9 - (x is > 12 and < 19 ? 1 : 0), 1);
            }
        }

        return PngEncoder.Encode(rgba, EmojiAtlasSize, EmojiAtlasSize);
    }

    /// <summary>
    /// Eight colours serve sixteen cells, so cell 9 repeats the colour of cell 1.
    /// </summary>
    private static uint Hue(int cell)
    {
        uint[] hues = [0xFFCC33FF, 0xFF8844FF, 0xFF5577FF, 0xCC66FFFF, 0x6699FFFF, 0x33CCCCFF, 0x55DD66FF, 0xAADD33FF];
        return hues[cell % hues.Length];
    }

    private static void Disc(byte[] rgba, int width, int height, int left, int bottom, int size, uint colour)
    {
        // The centre lies between the middle pixels, and the radius is one less than half the
        // size. For 32 that is 15.5 and 15, so the outermost rows and columns stay transparent.
        double c = size / 2.0 - 0.5, r = size / 2.0 - 1;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if ((x - c) * (x - c) + (y - c) * (y - c) <= r * r)
                {
                    Put(rgba, width, height, left + x, bottom + y, colour);
                }
            }
        }
    }

    /// <summary>
    /// Fills a square of side 2 × radius − 1: radius 2 gives 3 × 3 pixels, radius 1 a single one.
    /// It assumes the emoji atlas's dimensions, so it suits only that buffer.
    /// </summary>
    private static void Dot(byte[] rgba, int x, int y, int radius)
    {
        for (var dy = -radius + 1; dy < radius; dy++)
        {
            for (var dx = -radius + 1; dx < radius; dx++)
            {
                Put(rgba, EmojiAtlasSize, EmojiAtlasSize, x + dx, y + dy, 0x302020FF);
            }
        }
    }

    /// <summary>Sets a pixel given from the bottom-left corner.</summary>
    private static void Put(byte[] rgba, int width, int height, int x, int y, uint colour)
    {
        // PNG rows start at the top, so y is flipped: on the 320 × 64 sheet, (0, 0) lands at byte
        // 63 × 320 × 4 = 80640. Callers keep x below width, as a larger x would fall in the next
        // stored row.
        var i = ((height - 1 - y) * width + x) * 4;
        rgba[i] = (byte)(colour >> 24);
        rgba[i + 1] = (byte)(colour >> 16);
        rgba[i + 2] = (byte)(colour >> 8);
        rgba[i + 3] = (byte)colour;
    }
}
