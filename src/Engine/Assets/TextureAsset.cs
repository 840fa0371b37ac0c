using StbImageSharp;

namespace Engine;

/// <summary>A decoded picture: 8-bit RGBA rows, the first row at the top of the image.</summary>
public sealed class TextureAsset : Asset
{
    public TextureAsset(string name, int width, int height, byte[] rgba) : base(name)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"texture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA");
        }
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public override AssetKind Kind => AssetKind.Texture;

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Decodes PNG bytes; throws <see cref="InvalidDataException"/> when they are not a picture.</summary>
    public static TextureAsset FromPng(string name, byte[] png)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"texture {name}: not a readable picture ({e.Message})", e);
        }
        return new TextureAsset(name, image.Width, image.Height, image.Data);
    }

    /// <summary>The colour at a pixel, counted from the bottom-left corner like sprite rects.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var row = Height - 1 - y;
        var i = (row * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
