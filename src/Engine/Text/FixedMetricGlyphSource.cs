namespace Engine;

/// <summary>
/// A synthetic face with the same metrics for every character, so that layouts can be checked to the
/// exact pixel without a font file: each printable code point has a solid box one advance wide from the
/// ascent down to the descent. Sizes are fractions of the pixel size; the defaults give a 20-pixel font
/// an advance of 10 and lines 20 high (ascent 16, descent 4).
/// </summary>
public sealed class FixedMetricGlyphSource : IGlyphSource
{
    private readonly float _advance;
    private readonly float _ascent;
    private readonly float _descent;

    public FixedMetricGlyphSource(float advance = 0.5f, float ascent = 0.8f, float descent = 0.2f)
    {
        _advance = advance;
        _ascent = ascent;
        _descent = descent;
    }

    public string Name => "Fixed";

    /// <summary>Control characters (C0, DEL, C1) and lone surrogates are missing; everything else exists.</summary>
    public int FindGlyph(int codePoint) =>
        codePoint < 0x20 || (codePoint >= 0x7F && codePoint < 0xA0) || (codePoint >= 0xD800 && codePoint < 0xE000) || codePoint > 0x10FFFF
            ? 0
            : codePoint;

    public FaceMetrics GetFaceMetrics(int pixelSize) => new(_ascent * pixelSize, _descent * pixelSize, 0f);

    public GlyphMetrics GetGlyphMetrics(int glyph, int pixelSize)
    {
        float advance = _advance * pixelSize;
        int top = (int)MathF.Round(_ascent * pixelSize);
        int height = top + (int)MathF.Round(_descent * pixelSize);
        return new GlyphMetrics(advance, 0, top, (int)MathF.Round(advance), height);
    }

    public void Rasterize(int glyph, int pixelSize, Span<byte> target, int stride)
    {
        GlyphMetrics m = GetGlyphMetrics(glyph, pixelSize);
        for (int y = 0; y < m.Height; y++)
        {
            target.Slice(y * stride, m.Width).Fill(255);
        }
    }
}
