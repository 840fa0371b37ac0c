/*
 * Checks where the text generator puts carets, lines and quads for wrapping, alignment, pivot,
 * truncation, best fit and scaling. Each test populates a generator through the FixedLayout
 * helpers and compares exact numbers. These rest on fixed metrics: at the usual size of 20 a
 * character advances 10, half the size, and a line is 20 high. Y grows upwards, so lower lines
 * have smaller values.
 */
using System.Numerics;
using static Engine.Tests.TextLayout.FixedLayout;

namespace Engine.Tests.TextLayout;

public class TextGeneratorLayoutTests
{
    [Fact]
    public void CaretPositionsAdvanceByEachUnit()
    {
        // Six units give seven entries, the last being the caret after the text. The newline sits
        // at x 40 with no width, and "d" starts again at x 0, one line down.
        TextGenerator g = Populate("ab c\nd", Settings());

        Assert.Equal([0f, 10f, 20f, 30f, 40f, 0f, 10f], g.Characters.Select(c => c.CursorPos.X));
        Assert.Equal([0f, 0f, 0f, 0f, 0f, -20f, -20f], g.Characters.Select(c => c.CursorPos.Y));
        Assert.Equal([10f, 10f, 10f, 10f, 0f, 10f, 0f], g.Characters.Select(c => c.CharWidth));
    }

    /// <summary>
    /// Starts are UTF-16 indices, so a character outside the basic plane counts two. At width 75,
    /// "aaa bbb" takes 70 and the space after it may hang over the edge, so the next line starts at
    /// 8. In "ab &lt;b&gt;cd&lt;/b&gt;" the line starts at the tag, index 3, not at "c". Words too
    /// long for a line break anywhere, with at least one character per line even at width 5, and a
    /// final newline opens an empty line.
    /// </summary>
    [Theory]
    [InlineData("a\nb\n", 200f, new[] { 0, 2, 4 })]
    [InlineData("aaa bbb ccc", 75f, new[] { 0, 8 })]
    [InlineData("aaa bbb ccc", 35f, new[] { 0, 4, 8 })]
    [InlineData("aaa bbb ccc", 40f, new[] { 0, 4, 8 })]
    [InlineData("abcdefgh", 35f, new[] { 0, 3, 6 })]
    [InlineData("ab <b>cd</b>", 35f, new[] { 0, 3 })]
    [InlineData("中文字符", 25f, new[] { 0, 2 })]
    [InlineData("ab中文", 35f, new[] { 0, 3 })]
    [InlineData("aaaa", 5f, new[] { 0, 1, 2, 3 })]
    [InlineData("\U00020000\U00020001\U00020002", 25f, new[] { 0, 4 })]
    [InlineData("a\U00020000b", 15f, new[] { 0, 1, 3 })]
    public void WrappingAtAWidthStartsLinesAtTheseUnits(string text, float width, int[] starts)
    {
        TextGenerator g = Populate(text, Settings(width) with { HorizontalOverflow = HorizontalWrapMode.Wrap });

        Assert.Equal(starts, g.Lines.Select(l => l.StartCharIdx));
        Assert.Equal(starts.Select((_, k) => -20f * k), g.Lines.Select(l => l.TopY));
        Assert.All(g.Lines, l => Assert.Equal(20f, l.Height));
    }

    [Fact]
    public void WrappedLinesBeginAtTheLeftEdge()
    {
        TextGenerator g = Populate("aaa bbb", Settings(40f) with { HorizontalOverflow = HorizontalWrapMode.Wrap });

        // Unit 4 is the first "b": the space before the break stays on the upper line and does not
        // indent this one.
        Assert.Equal(new Vector3(0, -20, 0), Quad(g, 4)[0]);
        Assert.Equal(new Vector2(30, -20), g.Characters[^1].CursorPos);
    }

    [Fact]
    public void OverflowKeepsOneLine()
    {
        TextGenerator g = Populate("aaa bbb ccc", Settings(35f));

        Assert.Equal(1, g.LineCount);
        Assert.Equal(110f, g.Characters[^1].CursorPos.X);
    }

    /// <summary>
    /// Preferred width ignores the wrap width while preferred height obeys it: "aaa bbb" at 40 is
    /// 70 wide but two lines high. Trailing spaces add no width, empty text still has one line, and
    /// bold adds 1 to each character.
    /// </summary>
    [Theory]
    [InlineData("", 200f, 0f, 20f)]
    [InlineData("abc\nde", 200f, 30f, 40f)]
    [InlineData("abc   ", 200f, 30f, 20f)]
    [InlineData("aaa bbb", 40f, 70f, 40f)]
    [InlineData("<size=40>a</size>b", 200f, 30f, 40f)]
    [InlineData("<b>ab</b>", 200f, 22f, 20f)]
    public void PreferredSizes(string text, float wrapWidth, float width, float height)
    {
        var g = new TextGenerator();
        TextGenerationSettings settings = Settings(wrapWidth) with { HorizontalOverflow = HorizontalWrapMode.Wrap };

        Assert.Equal(width, g.GetPreferredWidth(text, settings));
        Assert.Equal(height, g.GetPreferredHeight(text, settings));
    }

    [Fact]
    public void PreferredSizesAreInScaledPixelsAndFollowLineSpacing()
    {
        var g = new TextGenerator();
        TextGenerationSettings settings = Settings() with { ScaleFactor = 2f, LineSpacing = 1.5f };

        Assert.Equal(60f, g.GetPreferredWidth("abc\nd", settings));
        // Scaling doubles the size to 40. Line spacing stretches the first line to 60 but not the
        // last, giving 100.
        Assert.Equal(40f * 1.5f + 40f, g.GetPreferredHeight("abc\nd", settings));
    }

    /// <summary>
    /// The trailing spaces are left out of the alignment, so the text counts as 20 wide: centred it
    /// starts at (100 - 20) / 2 = 40, and right-aligned at 80. Vertically, the middle is (60 - 20)
    /// / 2 = 20 down.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 40f, 0f)]
    [InlineData(TextAnchor.UpperRight, 80f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, -20f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, -20f)]
    [InlineData(TextAnchor.MiddleRight, 80f, -20f)]
    [InlineData(TextAnchor.LowerLeft, 0f, -40f)]
    [InlineData(TextAnchor.LowerCenter, 40f, -40f)]
    [InlineData(TextAnchor.LowerRight, 80f, -40f)]
    public void AlignmentOffsetsTheBlockInsideTheRectangle(TextAnchor anchor, float left, float top)
    {
        TextGenerator g = Populate("ab  ", Settings(100f, 60f) with { TextAnchor = anchor });

        Assert.Equal(new Vector3(left, top, 0), Quad(g, 0)[0]);
        Assert.Equal(top, g.Lines[0].TopY);
    }

    [Fact]
    public void CentredLinesAreCentredOneByOne()
    {
        TextGenerator g = Populate("abcd\nab", Settings(100f, 60f) with { TextAnchor = TextAnchor.UpperCenter });

        Assert.Equal(30f, Quad(g, 0)[0].X);
        // The newline is unit 4, so unit 5 starts the second line; it is 20 wide and gets its own
        // offset of 40.
        Assert.Equal(40f, Quad(g, 5)[0].X);
    }

    [Fact]
    public void PositionsAreRelativeToThePivot()
    {
        TextGenerator g = Populate("a", Settings(100f, 60f) with { Pivot = new Vector2(0.5f, 0.5f) });

        // A central pivot puts the origin in the middle of the 100 by 60 rectangle, so its top
        // left corner is (-50, 30).
        Assert.Equal(new Vector3(-50, 30, 0), Quad(g, 0)[0]);
        Assert.Equal(new Rect(-50, -30, 100, 60), g.RectExtents);
    }

    [Fact]
    public void TruncateDropsLinesBelowTheBottom()
    {
        TextGenerator g = Populate("a\nb\nc", Settings(100f, 50f) with { VerticalOverflow = VerticalWrapMode.Truncate });

        Assert.Equal(2, g.LineCount);
        // Two lines fill 40 of the 50 and a third would need 60. The units kept are "a", "b" and
        // both newlines; the trailing caret adds one more quad and one more character entry.
        Assert.Equal(4, g.CharacterCountVisible);
        Assert.Equal(4 * 5, g.VertexCount);
        Assert.Equal(5, g.CharacterCount);
    }

    [Fact]
    public void TruncateWithNoRoomForALineShowsNothing()
    {
        TextGenerator g = Populate("abc", Settings(100f, 10f) with { VerticalOverflow = VerticalWrapMode.Truncate });

        Assert.Equal(0, g.CharacterCountVisible);
        // Even with no visible line the trailing caret keeps its quad.
        Assert.Equal(4, g.VertexCount);
    }

    [Theory]
    [InlineData("abcd", 40f, 100f, HorizontalWrapMode.Overflow, 10, 40, 20)]
    [InlineData("abcd", 400f, 30f, HorizontalWrapMode.Overflow, 10, 40, 30)]
    [InlineData("abcd", 1000f, 1000f, HorizontalWrapMode.Overflow, 10, 40, 40)]
    [InlineData("abcdefgh", 40f, 1000f, HorizontalWrapMode.Overflow, 10, 40, 10)]
    [InlineData("aa aa", 50f, 50f, HorizontalWrapMode.Wrap, 10, 40, 25)]
    [InlineData("abcd", 4f, 4f, HorizontalWrapMode.Overflow, 12, 40, 12)]
    [InlineData("abcd", 400f, 400f, HorizontalWrapMode.Overflow, 30, 20, 30)]
    public void BestFitPicksTheLargestSizeThatFits(string text, float width, float height, HorizontalWrapMode wrap, int min, int max, int expected)
    {
        TextGenerator g = Populate(text, Settings(width, height) with
        {
            HorizontalOverflow = wrap,
            ResizeTextForBestFit = true,
            ResizeTextMinSize = min,
            ResizeTextMaxSize = max,
        });

        Assert.Equal(expected, g.FontSizeUsedForBestFit);
        Assert.Equal(expected / 2f, g.Characters[0].CharWidth);
    }

    [Fact]
    public void ScaleFactorMultipliesSizesAndExtents()
    {
        TextGenerator g = Populate("ab", Settings(100f, 50f) with { ScaleFactor = 2f, TextAnchor = TextAnchor.LowerRight });

        Assert.Equal(new Rect(0, -100, 200, 100), g.RectExtents);
        // The scaled text is 40 by 40 in a rectangle of 200 by 100, so its left is 200 - 40 and
        // its top is -100 + 40.
        Assert.Equal(new Vector3(160, -60, 0), Quad(g, 0)[0]);
    }
}
