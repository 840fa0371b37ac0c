namespace Engine;

/// <summary>
/// Horizontal advance and ink bitmap of one glyph at one pixel size. The bitmap's top-left corner lies
/// <see cref="Left"/> pixels right of the pen and <see cref="Top"/> pixels above the baseline; a glyph
/// without ink (a space) has zero width or height.
/// </summary>
public readonly record struct GlyphMetrics(float Advance, int Left, int Top, int Width, int Height)
{
    public bool HasInk => Width > 0 && Height > 0;
}
