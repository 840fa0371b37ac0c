/*
 * Builds the textures and sprites that window tests draw with in memory, so they need no image
 * files. Disc fills a raw RGBA byte array and wraps it as an asset, which Sprite can then cover
 * whole. Checkerboard and Filled write into a Texture2D and call Apply before returning it.
 */
using System.Numerics;

namespace Engine.Raylib.Tests.Window;

/// <summary>Small pictures window tests draw with.</summary>
internal static class TestPictures
{
    /// <summary>A <paramref name="size"/>-pixel square of <paramref name="colour"/> inside a disc touching its edges, transparent outside.</summary>
    public static TextureAsset Disc(int size, Color colour)
    {
        var c = (Color32)colour;
        var rgba = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distances run between pixel centres, and the limit leaves a clear rim: for size
                // 8 the centre is 3.5 and the limit 3, so (1, 3) at 2.55 is filled and (0, 3) at
                // 3.54 is not.
                var inside = Vector2.Distance(new Vector2(x, y), new Vector2(centre)) <= size / 2f - 1;
                var i = (y * size + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = inside ? (c.R, c.G, c.B, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0);
            }
        return new TextureAsset("disc", size, size, rgba);
    }

    public static Sprite Sprite(TextureAsset texture) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), Vector4.Zero, new Vector2(0.5f, 0.5f), 100);

    /// <summary>Squares of <paramref name="cell"/> pixels, black and white in turn.</summary>
    public static Texture2D Checkerboard(int size, int cell)
    {
        var texture = new Texture2D(size, size) { FilterMode = FilterMode.Point };
        // Integer division gives the cell's column and row, and an even sum is white: with cell 4,
        // pixel (5, 2) gives 1 + 0, so black.
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, (Color32)((x / cell + y / cell) % 2 == 0 ? Color.White : Color.Black));
        texture.Apply();
        return texture;
    }

    public static Texture2D Filled(int size, Color colour)
    {
        var texture = new Texture2D(size, size);
        texture.Fill((Color32)colour);
        texture.Apply();
        return texture;
    }
}
