/*
 * Checks conversion of colours between hex text, float channels and bytes, then their
 * interpolation. Float results are mostly compared after a cast to Color32, which hides rounding
 * in the fractions.
 */
namespace Engine.Tests.Maths;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800080", 255, 128, 0, 128)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void ParsesHexColours(string text, byte r, byte g, byte b, byte a)
    {
        // A short form doubles its digits, so 8 becomes 88 hex, 136, and not 128. Missing alpha
        // means 255.
        Assert.True(Color.TryParseHex(text, out var color));
        Assert.Equal(new Color32(r, g, b, a), (Color32)color);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("FF8000")]
    [InlineData("#FF800")]
    [InlineData("#GG0000")]
    [InlineData("#FF8000FF00")]
    [InlineData("#+F8000")]
    public void RejectsMalformedHex(string? text)
    {
        // "#+F8000" has a valid length, so its sign character must cause the rejection.
        Assert.False(Color.TryParseHex(text, out var color));
        Assert.Equal(Color.Clear, color);
    }

    [Fact]
    public void ConvertsToBytesByClampingAndRounding()
    {
        // 0.5 · 255 = 127.5 gives 128 and 63.75 gives 64; truncation would give 127 and 63.
        Assert.Equal(new Color32(255, 0, 128, 64), (Color32)new Color(1.5f, -1f, 0.5f, 0.25f));
        Assert.Equal("FF8000", new Color(1f, 0.5f, 0f).ToHex(withAlpha: false));
        Assert.Equal("FF800040", new Color(1f, 0.5f, 0f, 0.25f).ToHex(withAlpha: true));
    }

    [Fact]
    public void LerpClampsTheFactor()
    {
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(new Color32(100, 0, 0, 255), Color32.Lerp(new Color32(0, 0, 0, 255), new Color32(200, 0, 0, 255), 0.5f));
        // Alpha is overwritten before comparing, so this checks just the extrapolated red, green
        // and blue.
        Assert.Equal(new Color(2f, 2f, 2f, 1f), Color.LerpUnclamped(Color.Black, Color.White, 2f) with { A = 1f });
    }
}
