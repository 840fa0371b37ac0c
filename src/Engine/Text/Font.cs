namespace Engine;

/// <summary>
/// A font: an ordered chain of faces (the first that has a character draws it) sharing one dynamic
/// atlas. Glyphs are rasterised the first time they are drawn; a character no face has is drawn as the
/// first face's missing-glyph box. Line metrics come from the first face. Used from the main thread.
/// </summary>
public sealed class Font
{
    private const int MaxPixelSize = 1024;

    private readonly IGlyphSource[] _faces;
    private readonly Dictionary<int, (int Face, int Glyph)> _glyphOfCodePoint = [];
    private readonly Dictionary<GlyphKey, GlyphInfo> _glyphs = [];
    private byte[] _scratch = new byte[4096];

    public Font(string name, IReadOnlyList<IGlyphSource> faces, GlyphAtlas? atlas = null)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (faces.Count == 0)
        {
            throw new ArgumentException("a font needs at least one face", nameof(faces));
        }

        Name = name;
        _faces = [.. faces];
        Atlas = atlas ?? new GlyphAtlas();
    }

    public string Name { get; }

    public IReadOnlyList<IGlyphSource> Faces => _faces;

    public GlyphAtlas Atlas { get; }

    /// <summary>A font of the fixed-metric face, for exact layouts.</summary>
    public static Font CreateFixedMetric(float advance = 0.5f, float ascent = 0.8f, float descent = 0.2f) =>
        new("Fixed", [new FixedMetricGlyphSource(advance, ascent, descent)], new GlyphAtlas(256));

    /// <summary>Whether some face of the chain has the code point.</summary>
    public bool HasCharacter(int codePoint) => Resolve(codePoint).Glyph != 0;

    public bool HasCharacter(char c) => HasCharacter((int)c);

    public FaceMetrics GetFaceMetrics(int pixelSize) => _faces[0].GetFaceMetrics(ClampSize(pixelSize));

    /// <summary>Measures a character without rasterising it.</summary>
    public GlyphInfo MeasureGlyph(int codePoint, int pixelSize, bool bold)
    {
        var key = new GlyphKey(codePoint, ClampSize(pixelSize), bold);
        if (_glyphs.TryGetValue(key, out GlyphInfo info))
        {
            return info;
        }

        (int face, int glyph) = Resolve(codePoint);
        GlyphMetrics m = _faces[face].GetGlyphMetrics(glyph, key.PixelSize);
        int extra = bold && m.HasInk ? BoldWidth(key.PixelSize) : 0;
        info = new GlyphInfo(m.Advance + (bold ? BoldWidth(key.PixelSize) : 0), m.Left, m.Top, m.HasInk ? m.Width + extra : 0, m.HasInk ? m.Height : 0, null, face);
        _glyphs[key] = info;
        return info;
    }

    /// <summary>Measures a character and makes sure its coverage is in the atlas.</summary>
    public GlyphInfo RequestGlyph(int codePoint, int pixelSize, bool bold)
    {
        GlyphInfo info = MeasureGlyph(codePoint, pixelSize, bold);
        if (info.Region is not null || !info.HasInk)
        {
            return info;
        }

        var key = new GlyphKey(codePoint, ClampSize(pixelSize), bold);
        (int face, int glyph) = Resolve(codePoint);
        GlyphMetrics m = _faces[face].GetGlyphMetrics(glyph, key.PixelSize);
        int size = m.Width * m.Height;
        if (_scratch.Length < 2 * size + info.Width * info.Height)
        {
            _scratch = new byte[2 * size + info.Width * info.Height];
        }

        Span<byte> coverage = _scratch.AsSpan(0, size);
        coverage.Clear();
        _faces[face].Rasterize(glyph, key.PixelSize, coverage, m.Width);
        if (bold)
        {
            Span<byte> wide = _scratch.AsSpan(size, info.Width * info.Height);
            Embolden(coverage, m.Width, m.Height, wide, info.Width);
            coverage = wide;
        }

        AtlasRegion region = Atlas.Add(info.Width, info.Height, coverage, info.Width);
        info = info with { Region = region };
        _glyphs[key] = info;
        return info;
    }

    internal static int ClampSize(int pixelSize) => Math.Clamp(pixelSize, 1, MaxPixelSize);

    private static int BoldWidth(int pixelSize) => Math.Max(1, pixelSize / 24);

    /// <summary>Faux bold: each pixel takes the strongest coverage of itself and the pixels to its left.</summary>
    private static void Embolden(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth)
    {
        int extra = targetWidth - width;
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> row = source.Slice(y * width, width);
            Span<byte> outRow = target.Slice(y * targetWidth, targetWidth);
            for (int x = 0; x < targetWidth; x++)
            {
                byte best = 0;
                for (int k = Math.Max(0, x - extra); k <= Math.Min(width - 1, x); k++)
                {
                    best = Math.Max(best, row[k]);
                }

                outRow[x] = best;
            }
        }
    }

    private (int Face, int Glyph) Resolve(int codePoint)
    {
        if (_glyphOfCodePoint.TryGetValue(codePoint, out (int, int) found))
        {
            return found;
        }

        found = (0, 0);
        for (int i = 0; i < _faces.Length; i++)
        {
            int glyph = _faces[i].FindGlyph(codePoint);
            if (glyph != 0)
            {
                found = (i, glyph);
                break;
            }
        }

        _glyphOfCodePoint[codePoint] = found;
        return found;
    }

    private readonly record struct GlyphKey(int CodePoint, int PixelSize, bool Bold);
}
