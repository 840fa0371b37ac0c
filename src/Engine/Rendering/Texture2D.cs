using StbImageSharp;

namespace Engine;

/// <summary>
/// A picture in memory: RGBA texels, row 0 at the bottom. Changes made with the setters reach the
/// GPU after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] _pixels;

    public Texture2D(int width, int height)
        : base(CheckSize(width), CheckSize(height))
    {
        _pixels = new Color32[width * height];
    }

    /// <summary>Bumped by <see cref="Apply"/> and <see cref="LoadImage"/>; the backend re-uploads on change.</summary>
    public int Version { get; private set; }

    /// <summary>Decodes a PNG (or any picture StbImage reads), or returns null with the reason in <paramref name="error"/>.</summary>
    public static Texture2D? FromImage(byte[] data, out string? error)
    {
        var texture = new Texture2D(1, 1);
        if (!texture.LoadImage(data, out error))
        {
            return null;
        }

        return texture;
    }

    /// <summary>Replaces size and texels with the decoded picture; false (texture unchanged) when it cannot be decoded.</summary>
    public bool LoadImage(byte[] data, out string? error)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            error = $"not a picture: {e.Message}";
            return false;
        }

        var pixels = new Color32[image.Width * image.Height];
        var source = image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            // Files store the top row first; we keep the bottom row first.
            var from = (image.Height - 1 - y) * image.Width * 4;
            var to = y * image.Width;
            for (var x = 0; x < image.Width; x++, from += 4)
            {
                pixels[to + x] = new Color32(source[from], source[from + 1], source[from + 2], source[from + 3]);
            }
        }

        Width = image.Width;
        Height = image.Height;
        _pixels = pixels;
        Version++;
        error = null;
        return true;
    }

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => _pixels[Index(x, y)] = color;

    /// <summary>A copy of every texel, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Replaces every texel (bottom row first).</summary>
    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != _pixels.Length)
        {
            throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.");
        }

        pixels.CopyTo(_pixels);
    }

    /// <summary>
    /// Copies the <paramref name="source"/> pixels of <see cref="RenderTexture.Active"/>, or of the screen as drawn so
    /// far this frame when none is active (bottom-left origin), into this texture at (<paramref name="x"/>,
    /// <paramref name="y"/>), clipped to both; call <see cref="Apply"/> afterwards. On a device that keeps no
    /// pixels the texture is left as it is.
    /// </summary>
    public void ReadPixels(Rect source, int x, int y)
    {
        var device = Graphics.Device;
        if ((RenderTexture.Active is { } active ? device.ReadPixels(active) : device.ReadScreen()) is not { } picture)
        {
            return;
        }

        var left = (int)source.X;
        var bottom = (int)source.Y;
        for (var row = 0; row < (int)source.Height; row++)
        {
            for (var column = 0; column < (int)source.Width; column++)
            {
                int sx = left + column, sy = bottom + row, tx = x + column, ty = y + row;
                if ((uint)sx < (uint)picture.Width && (uint)sy < (uint)picture.Height && (uint)tx < (uint)Width && (uint)ty < (uint)Height)
                {
                    _pixels[ty * Width + tx] = picture._pixels[sy * picture.Width + sx];
                }
            }
        }
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color32 color) => Array.Fill(_pixels, color);

    /// <summary>Marks the texels changed so the GPU copy is refreshed.</summary>
    public void Apply() => Version++;

    /// <summary>The texels as they are stored (bottom row first), for the backend's upload.</summary>
    internal ReadOnlySpan<Color32> Pixels => _pixels;

    /// <summary>The texture as a PNG file.</summary>
    public byte[] EncodeToPng()
    {
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            var to = (Height - 1 - y) * Width * 4;
            var from = y * Width;
            for (var x = 0; x < Width; x++, to += 4)
            {
                var c = _pixels[from + x];
                rgba[to] = c.R;
                rgba[to + 1] = c.G;
                rgba[to + 2] = c.B;
                rgba[to + 3] = c.A;
            }
        }

        return PngEncoder.Encode(rgba, Width, Height);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Texel ({x}, {y}) is outside {Width}x{Height}.");
        }

        return y * Width + x;
    }

    private static int CheckSize(int size) =>
        size > 0 ? size : throw new ArgumentOutOfRangeException(nameof(size), "A texture needs a positive size.");
}
