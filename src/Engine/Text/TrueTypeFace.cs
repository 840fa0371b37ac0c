/*
 * Opens one face from font bytes, then answers glyph lookups, metrics and bitmap requests from it.
 * Loading by path or by bytes ends in the same checks before the private constructor runs, so an
 * instance holds a parsed face. A caller turns a code point into a glyph index, sizes a buffer
 * from that glyph's metrics and then rasterises into it. These queries read the shared font info,
 * so they must come before disposal.
 */
using StbTrueTypeSharp;

namespace Engine;

/// <summary>
/// A face of a TrueType or OpenType file (or one face of a .ttc collection), measured and rasterised
/// with stb_truetype. Font sizes are em sizes in pixels.
/// </summary>
public sealed unsafe class TrueTypeFace : IGlyphSource, IDisposable
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    /// <summary>
    /// Vertical metrics stay in unscaled font units, so one read at construction serves every pixel
    /// size.
    /// </summary>
    private readonly int _ascent;
    private readonly int _descent;
    private readonly int _lineGap;

    private TrueTypeFace(string name, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        _info = info;
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        _ascent = ascent;
        _descent = descent;
        _lineGap = lineGap;
    }

    public string Name { get; }

    /// <summary>Reads face <paramref name="faceIndex"/> of a font file.</summary>
    /// <exception cref="InvalidDataException">The file is not a font or has no such face.</exception>
    public static TrueTypeFace Load(string path, int faceIndex = 0) =>
        FromBytes(File.ReadAllBytes(path), faceIndex, Path.GetFileName(path) + (faceIndex > 0 ? "#" + faceIndex : ""));

    /// <exception cref="InvalidDataException">The data is not a font or has no such face.</exception>
    public static TrueTypeFace FromBytes(byte[] data, int faceIndex, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (faceIndex < 0)
        {
            throw new InvalidDataException($"font {name}: face index {faceIndex} is negative");
        }

        int offset;
        fixed (byte* p = data)
        {
            // Finding the offset reads the header through a raw pointer with no length, so data
            // under 12 bytes becomes -1 and is rejected below.
            offset = data.Length < 12 ? -1 : StbTrueType.stbtt_GetFontOffsetForIndex(p, faceIndex);
        }

        if (offset < 0)
        {
            throw new InvalidDataException($"font {name}: no face {faceIndex}");
        }

        StbTrueType.stbtt_fontinfo? info = StbTrueType.CreateFont(data, offset);
        return info is null ? throw new InvalidDataException($"font {name}: not a readable font") : new TrueTypeFace(name, info);
    }

    public int FindGlyph(int codePoint) => StbTrueType.stbtt_FindGlyphIndex(_info, codePoint);

    public FaceMetrics GetFaceMetrics(int pixelSize)
    {
        float scale = Scale(pixelSize);
        // The font stores descent as negative below the baseline; negating it gives a positive
        // distance, so -400 units at scale 0.01 becomes 4 pixels.
        return new FaceMetrics(_ascent * scale, -_descent * scale, _lineGap * scale);
    }

    public GlyphMetrics GetGlyphMetrics(int glyph, int pixelSize)
    {
        float scale = Scale(pixelSize);
        int advance, bearing, x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advance, &bearing);
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        // The bitmap box has y pointing down from the baseline, so y0 = -12 gives a top of 12
        // above it.
        return new GlyphMetrics(advance * scale, x0, -y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Rasterize(int glyph, int pixelSize, Span<byte> target, int stride)
    {
        GlyphMetrics m = GetGlyphMetrics(glyph, pixelSize);
        if (!m.HasInk)
        {
            return;
        }

        // The last row needs only its width, not a full stride: width 5, height 3 and stride 8
        // need 2 * 8 + 5 = 21 bytes.
        if (target.Length < (m.Height - 1) * stride + m.Width)
        {
            throw new ArgumentException("target too small for the glyph", nameof(target));
        }

        float scale = Scale(pixelSize);
        fixed (byte* p = target)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(_info, p, m.Width, m.Height, stride, scale, scale, glyph);
        }
    }

    public void Dispose() => _info.Dispose();

    /// <summary>
    /// Pixels per font unit: 16 pixels on a 2048-unit em gives 1/128, so an advance of 1024 units
    /// is 8 pixels.
    /// </summary>
    private float Scale(int pixelSize) => StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, pixelSize);
}
