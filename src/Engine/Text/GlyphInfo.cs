namespace Engine;

/// <summary>
/// A character as a font draws it at one size: the pen advance, the ink box relative to the pen and the
/// baseline (y up), and where its coverage lies in the font's atlas (none for a glyph without ink).
/// </summary>
public readonly record struct GlyphInfo(float Advance, int Left, int Top, int Width, int Height, AtlasRegion? Region, int FaceIndex)
{
    public bool HasInk => Width > 0 && Height > 0;
}
