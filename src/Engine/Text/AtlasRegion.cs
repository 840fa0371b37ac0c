namespace Engine;

/// <summary>A glyph's place in an atlas: page index and pixel rectangle (row 0 at the top).</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height);
