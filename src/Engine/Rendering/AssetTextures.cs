using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The drawable texture of each loaded picture asset, made once per asset and dropped with it.</summary>
public static class AssetTextures
{
    private static readonly ConditionalWeakTable<TextureAsset, Texture2D> s_textures = [];

    public static Texture2D Get(TextureAsset asset) => s_textures.GetValue(asset, Create);

    private static Texture2D Create(TextureAsset asset)
    {
        var texture = new Texture2D(asset.Width, asset.Height) { Name = asset.Name };
        var pixels = new Color32[asset.Width * asset.Height];
        var rgba = asset.Rgba;
        for (var y = 0; y < asset.Height; y++)
        {
            // The asset keeps the top row first; textures keep the bottom row first.
            var from = (asset.Height - 1 - y) * asset.Width * 4;
            for (var x = 0; x < asset.Width; x++, from += 4)
            {
                pixels[y * asset.Width + x] = new Color32(rgba[from], rgba[from + 1], rgba[from + 2], rgba[from + 3]);
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
