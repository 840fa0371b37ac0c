/*
 * Builds a truncating text with best-fit sizes from 20 to 40, rebuilds its mesh so that the
 * generator runs, and reads back the chosen size and line count.
 */
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.text;

/// <summary>The largest best-fit size at which the whole text is laid out, and the lines it gave.</summary>
public sealed class ShrinkTextTests : RichTextTest
{
    /// <summary>
    /// One line needs its font size in height, so 33 gives 33. A height of 10 cannot hold even size
    /// 20, leaving no visible line.
    /// </summary>
    [Theory]
    [InlineData(true, 33f, "one line", 33, 1)]
    [InlineData(true, 100f, "one line", 40, 1)]
    [InlineData(true, 10f, "one line", 20, 0)]
    [InlineData(true, 100f, "", 40, 1)]
    [InlineData(false, 100f, "two\nlines", 20, 2)]
    public void TheTextTakesTheLargestSizeThatShowsEveryCharacter(bool bestFit, float height, string value, int size, int lines)
    {
        ShrinkText text = AddText<ShrinkText>(value, height: height);
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.ResizeTextForBestFit = bestFit;
        text.ResizeTextMinSize = 20;
        text.ResizeTextMaxSize = 40;

        Mesh(text);

        Assert.Equal(size, text.CachedTextGenerator.FontSizeUsedForBestFit);
        Assert.Equal(lines, text.VisibleLines);
    }
}
