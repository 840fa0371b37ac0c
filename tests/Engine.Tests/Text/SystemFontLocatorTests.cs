/*
 * Checks how the locator turns the text answer of a font query into a font file, and what happens
 * when no font can be had. The query is passed in as a delegate, so the first two tests run on
 * canned answers and need no installed fonts. The last one hands raw bytes straight to the face
 * parser.
 */
using TestSupport.Logging;

namespace Engine.Tests.TextLayout;

public class SystemFontLocatorTests
{
    /// <summary>
    /// An answer holds path, face index and comma-separated names on three lines. "garuda" matches
    /// "Garuda", but a DejaVu answer to a Noto request counts as not found, because fontconfig
    /// substitutes another family when it lacks the one asked for.
    /// </summary>
    [Theory]
    [InlineData("/f/NotoSansCJK-Regular.ttc\n2\nNoto Sans CJK SC,Noto Sans CJK SC Regular\n", "Noto Sans CJK SC", "/f/NotoSansCJK-Regular.ttc", 2)]
    [InlineData("/f/Garuda.ttf\n0\nGaruda\n", "garuda", "/f/Garuda.ttf", 0)]
    [InlineData("/f/DejaVuSans.ttf\n0\nDejaVu Sans\n", "Noto Sans CJK SC", null, 0)]
    [InlineData("", "Garuda", null, 0)]
    [InlineData(null, "Garuda", null, 0)]
    public void AnAnswerCountsOnlyForTheFamilyAskedFor(string? output, string family, string? path, int index)
    {
        var asked = new List<IReadOnlyList<string>>();
        var locator = new SystemFontLocator(args =>
        {
            asked.Add(args);
            return output;
        });

        FontFile? found = locator.Find(family);

        Assert.Equal(path, found?.Path);
        Assert.Equal(index, found?.FaceIndex ?? 0);
        Assert.Equal(family, asked.Single()[^1]);
    }

    [Fact]
    public void WithoutAnySystemFontTheFixedFaceStandsInAndTheGapIsLogged()
    {
        using var log = LogCapture.Install();

        Font font = new SystemFontLocator(_ => null).CreateDefaultFont();

        Assert.IsType<FixedMetricGlyphSource>(Assert.Single(font.Faces));
        Assert.Equal(4, log.Errors.Count);
    }

    [Fact]
    public void UnreadableFontDataIsRefused()
    {
        Assert.Throws<InvalidDataException>(() => TrueTypeFace.FromBytes(new byte[8], 0, "short"));
        Assert.Throws<InvalidDataException>(() => TrueTypeFace.FromBytes(new byte[64], 0, "zeros"));
    }
}
