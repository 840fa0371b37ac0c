/*
 * Checks the link between text units and vertices: each UTF-16 unit owns four consecutive
 * vertices, and one more quad follows the text. Unit i therefore starts at vertex 4 * i, whatever
 * the markup. Units that draw nothing, such as tags, collapse to zero area instead of being
 * dropped, which keeps these indices valid. The tests populate a generator with fixed metrics,
 * then read quads, characters and colours by text index.
 */
using System.Numerics;
using static Engine.Tests.TextLayout.FixedLayout;

namespace Engine.Tests.TextLayout;

public class TextGeneratorVertexModelTests
{
    /// <summary>
    /// Empty text, control characters, surrogate pairs, quad tags, empty tag pairs and tags left
    /// open must all keep the rule of one quad per unit.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("abc", true)]
    [InlineData("a b\nc\n", true)]
    [InlineData("<b>x</b><color=red>y</color>", true)]
    [InlineData("<b>x</b>", false)]
    [InlineData("\U0001F600a\t\u200B", true)]
    [InlineData("x<quad size=30 width=1 />y", true)]
    [InlineData("<b></b><color=red></color>", true)]
    [InlineData("<b><color=red>ab", true)]
    public void OneQuadPerUtf16UnitPlusTrailing(string text, bool richText)
    {
        TextGenerator g = Populate(text, Settings() with { RichText = richText });

        Assert.Equal(4 * (text.Length + 1), g.VertexCount);
        Assert.Equal(text.Length + 1, g.CharacterCount);
        Assert.Equal(text.Length, g.CharacterCountVisible);
    }

    [Fact]
    public void GlyphQuadsRunTopLeftTopRightBottomRightBottomLeft()
    {
        TextGenerator g = Populate("ab", Settings());

        Assert.Equal(
            [new(10, 0, 0), new(20, 0, 0), new(20, -20, 0), new(10, -20, 0)],
            Quad(g, 1));
        TextVertex tl = g.Verts[4], br = g.Verts[6];
        Assert.True(tl.Uv0.Y > br.Uv0.Y && tl.Uv0.X < br.Uv0.X, "uv origin is bottom left");
        Assert.True(tl.Page >= 0);
    }

    [Fact]
    public void MarkupUnitsAreZeroAreaAtThePenAndStyleTheTextBetween()
    {
        // The loop covers the units between "a" and "c", of which only "b" has area. Tag quads sit
        // at the pen on the baseline, at x 10 and y -16 for size 20. Tags take no width, so "c"
        // starts at 20; the hex alpha 80 is 128.
        const string text = "a<color=#ff000080>b</color>c";
        TextGenerator g = Populate(text, Settings());
        int b = text.IndexOf('b');

        for (int i = 1; i < text.Length - 1; i++)
        {
            Assert.Equal(i != b, IsZeroArea(g, i));
        }

        Assert.Equal(new Vector3(10, -16, 0), g.Verts[4].Position);
        Assert.Equal(10f, g.Verts[4 * b].Position.X);
        Assert.Equal(new Color32(255, 0, 0, 128), g.Verts[4 * b].Color);
        Assert.Equal(new Color32(255, 255, 255, 255), g.Verts[4 * (text.Length - 1)].Color);
        Assert.Equal(20f, g.Verts[4 * (text.Length - 1)].Position.X);
    }

    /// <summary>
    /// An unknown tag, a closing tag without its opening, a bad colour, a zero size and a tag
    /// without its end all stay visible text. Spaces are left out of the area check, but the final
    /// caret shows that they advance too.
    /// </summary>
    [Theory]
    [InlineData("<x>b")]
    [InlineData("</b>b")]
    [InlineData("<color=#zz0000>b")]
    [InlineData("<size=0>b")]
    [InlineData("<color=red b")]
    public void MalformedOrUnopenedTagsAreText(string text)
    {
        TextGenerator g = Populate(text, Settings());

        Assert.All(Enumerable.Range(0, text.Length).Where(i => text[i] != ' '), i => Assert.False(IsZeroArea(g, i)));
        Assert.Equal(10f * text.Length, g.Characters[^1].CursorPos.X);
    }

    [Fact]
    public void NamedColoursAndNestingRestoreTheOuterColour()
    {
        TextGenerator g = Populate("<color=blue>a<color=red>b</color>c</color>d", Settings());

        // Filtering on the page leaves only the quads that draw a glyph, so each group of four is
        // one letter and its first vertex gives the colour.
        Color32[] colours = [.. g.Verts.Where(v => v.Page >= 0).Select(v => v.Color).Chunk(4).Select(q => q[0])];
        Assert.Equal([new(0, 0, 255, 255), new(255, 0, 0, 255), new(0, 0, 255, 255), new(255, 255, 255, 255)], colours);
    }

    [Fact]
    public void SurrogatePairDrawsOnceOnItsFirstUnit()
    {
        TextGenerator g = Populate("\U0001F600a", Settings());

        Assert.False(IsZeroArea(g, 0));
        Assert.True(IsZeroArea(g, 1));
        // The whole advance belongs to the first unit of the pair; the second has no width and
        // shares the caret position of the following "a".
        Assert.Equal([10f, 0f, 10f, 0f], g.Characters.Select(c => c.CharWidth));
        Assert.Equal([0f, 10f, 10f, 20f], g.Characters.Select(c => c.CursorPos.X));
    }

    [Fact]
    public void QuadTagReservesItsBoxOnTheOpeningBracket()
    {
        const string text = "x<quad name=icon size=30 width=1 />y";
        TextGenerator g = Populate(text, Settings());

        // The opening bracket carries the box, which is 30 wide and takes no atlas page, hence the
        // -1 below. The box stands on the baseline, so the line is 30 plus the 4 that the size 20
        // text needs below it.
        Assert.Equal([new(10, 0, 0), new(40, 0, 0), new(40, -30, 0), new(10, -30, 0)], Quad(g, 1));
        Assert.All(Enumerable.Range(2, text.Length - 3), i => Assert.True(IsZeroArea(g, i)));
        Assert.Equal(40f, g.Characters[text.Length - 1].CursorPos.X);
        Assert.Equal(1, g.Quads[0].CharIndex);
        Assert.Equal(-1, g.Verts[4].Page);
        Assert.Equal(30f + 4f, g.Lines[0].Height);
    }

    [Fact]
    public void QuadSizeInPercentIsOfTheFontSize()
    {
        TextGenerator g = Populate("<quad size=50% />", Settings());

        Assert.Equal(10f, Quad(g, 0)[1].X - Quad(g, 0)[0].X);
    }

    [Fact]
    public void SizeTagChangesAdvanceAndLineHeight()
    {
        TextGenerator g = Populate("<size=40>a</size>b", Settings());

        Assert.Equal([0f, 20f], g.Characters.Where(c => c.CharWidth > 0).Select(c => c.CursorPos.X));
        Assert.Equal(40f, g.Lines[0].Height);
        // The larger "a" pushes the baseline of the shared line down to -32; "b" at size 20
        // reaches 4 below that.
        Assert.Equal(-36f, Quad(g, "<size=40>a</size>".Length)[3].Y);
    }

    [Fact]
    public void BoldWidensAndItalicSlants()
    {
        TextGenerator g = Populate("<b>a</b><i>b</i>", Settings());

        // Unit 3 is the "a" after the opening tag; bold adds 1 to its advance of 10.
        Assert.Equal(11f, g.Characters[3].CharWidth);
        Vector3[] italic = Quad(g, "<b>a</b><i>".Length);
        Assert.True(italic[0].X > italic[3].X, "top leans right");
        // Top and bottom edges keep the same width, so the slant shears the quad without
        // stretching it.
        Assert.Equal(italic[1].X - italic[0].X, italic[2].X - italic[3].X);
    }

    [Fact]
    public void RichTextOffLeavesTagsAsCharacters()
    {
        TextGenerator g = Populate("<b>", Settings() with { RichText = false });

        Assert.All(Enumerable.Range(0, 3), i => Assert.False(IsZeroArea(g, i)));
    }

    [Fact]
    public void TagScanningIsBoundedForTextsFullOfOpeningBrackets()
    {
        // Every bracket could open a tag, so searching to the end of the text from each would take
        // quadratic time.
        string text = new('<', 20000);
        TextGenerator g = Populate(text, Settings());

        Assert.Equal(4 * (text.Length + 1), g.VertexCount);
    }

    [Fact]
    public void WithoutAFontNothingIsGenerated()
    {
        var g = new TextGenerator();
        // The first call fills the generator, so the zero count below proves that a failed call
        // clears the earlier result.
        Assert.True(g.Populate("ab", Settings()));

        Assert.False(g.Populate("ab", Settings() with { Font = null }));
        Assert.Equal(0, g.VertexCount);
    }
}
