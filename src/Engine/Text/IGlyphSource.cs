namespace Engine;

/// <summary>
/// One face that maps characters to glyphs, measures them and rasterises them into 8-bit coverage.
/// Glyph 0 is the face's "missing glyph".
/// </summary>
public interface IGlyphSource
{
    string Name { get; }

    /// <summary>The glyph index of a code point, 0 when the face does not have it.</summary>
    int FindGlyph(int codePoint);

    FaceMetrics GetFaceMetrics(int pixelSize);

    GlyphMetrics GetGlyphMetrics(int glyph, int pixelSize);

    /// <summary>
    /// Draws the glyph's coverage into <paramref name="target"/>, a bitmap of the metrics' width and
    /// height whose rows are <paramref name="stride"/> bytes apart.
    /// </summary>
    void Rasterize(int glyph, int pixelSize, Span<byte> target, int stride);
}
