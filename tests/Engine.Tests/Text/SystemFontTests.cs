/*
 * Runs the font lookup, the glyph atlas and the text generator against fonts installed on the
 * machine. SystemFontFact skips these tests where a needed family is missing, so they may assume
 * that lookups succeed. Two of them share one lazily built font, and with it its atlas.
 */
using System.Numerics;

namespace Engine.Tests.TextLayout;

public class SystemFontTests
{
    /// <summary>
    /// Lazy, so that a machine on which the tests are skipped never builds the font.
    /// </summary>
    private static readonly Lazy<Font> SystemFont = new(() => new SystemFontLocator().CreateDefaultFont());

    [SystemFontFact]
    public void ChineseLatinAndThaiCharactersGetInkInTheAtlas()
    {
        Font font = SystemFont.Value;

        int[] faces = [.. new[] { '中', 'A', 'ก' }.Select(c =>
        {
            Assert.True(font.HasCharacter(c), $"no face has {c}");
            GlyphInfo glyph = font.RequestGlyph(c, 24, bold: false);
            Assert.NotNull(glyph.Region);
            // A region alone could be blank; a value above 128 shows that ink was rasterised into
            // it.
            Assert.Contains(GlyphAtlasTests.Read(font.Atlas, glyph.Region.Value), b => b > 128);
            return glyph.FaceIndex;
        })];

        // Each script must come from a face of its own, which proves the fallback through the
        // font's faces.
        Assert.Equal(3, faces.Distinct().Count());
    }

    [SystemFontFact]
    public void AMixedLineIsDrawnWithGlyphsOfEveryScript()
    {
        var g = new TextGenerator();
        const string text = "Hello 你好 สวัสดี";
        Assert.True(g.Populate(text, new TextGenerationSettings
        {
            Font = SystemFont.Value,
            FontSize = 20,
            GenerationExtents = new Vector2(400, 40),
            HorizontalOverflow = HorizontalWrapMode.Overflow,
        }));

        Assert.Equal(4 * (text.Length + 1), g.VertexCount);
        // One unit per script is probed: vertex 4 * i is the quad's top left and 4 * i + 2 its
        // bottom right.
        foreach (int i in new[] { 0, text.IndexOf('你'), text.IndexOf('ส') })
        {
            TextVertex tl = g.Verts[4 * i], br = g.Verts[4 * i + 2];
            Assert.True(tl.Page >= 0 && br.Position.X > tl.Position.X && tl.Position.Y > br.Position.Y, $"unit {i} drew nothing");
        }

        Assert.Equal(g.GetPreferredWidth(text, new TextGenerationSettings { Font = SystemFont.Value, FontSize = 20 }), g.Characters[^1].CursorPos.X - g.Characters[0].CursorPos.X, 3);
    }

    [SystemFontFact]
    public void CollectionFacesAreOpenedByIndex()
    {
        FontFile cjk = new SystemFontLocator().FindFirst(SystemFontLocator.CjkFamilies)!.Value;
        using TrueTypeFace face = TrueTypeFace.Load(cjk.Path, cjk.FaceIndex);

        Assert.NotEqual(0, face.FindGlyph('中'));
        // An index past the end of the collection must be refused, not wrapped or clamped to a
        // valid face.
        Assert.Throws<InvalidDataException>(() => TrueTypeFace.Load(cjk.Path, 1000));
    }
}
