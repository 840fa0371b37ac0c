namespace Engine;

/// <summary>
/// One page of a glyph atlas: 8-bit coverage, row 0 at the top. <see cref="Version"/> grows with every
/// glyph written, so a renderer re-uploads the page when the version differs from the one it holds.
/// </summary>
public sealed class AtlasPage
{
    private readonly byte[] _pixels;

    internal AtlasPage(int index, int width, int height)
    {
        Index = index;
        Width = width;
        Height = height;
        _pixels = new byte[width * height];
    }

    public int Index { get; }

    public int Width { get; }

    public int Height { get; }

    public int Version { get; private set; }

    public ReadOnlySpan<byte> Pixels => _pixels;

    internal Span<byte> Write(int x, int y) => _pixels.AsSpan(y * Width + x);

    internal void Touch() => Version++;
}
