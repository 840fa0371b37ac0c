/*
 * Builds the bundles, pictures and descriptor texts that asset tests load. Bundle and Sample hand
 * a descriptor and a path-to-bytes dictionary to BundleArchive.Write; RawZip bypasses that writer
 * and takes plain entry texts, for which Descriptor can supply the bundle.json.
 */
using System.IO.Compression;
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

/// <summary>Small bundles built in memory for the asset tests.</summary>
internal static class BundleFixtures
{
    /// <summary>A 4×2 picture: top row red, red, green, green; bottom row blue, blue, white, white.</summary>
    public static readonly byte[] Png4x2 = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAQAAAACCAYAAAB/qH1jAAAAE0lEQVR4nGP4z8DwH4ThEMqHAwAbFRPtcBgyRgAAAABJRU5ErkJggg==");

    /// <summary>
    /// Rects are x, y, width, height with y counted up from the bottom: Blue at [0,0,2,1] covers
    /// the two blue pixels bottom left, Green at [2,1,2,1] the two green ones top right.
    /// </summary>
    public static readonly byte[] SpriteList = Encoding.UTF8.GetBytes(
        """{"pixelsPerUnit":50,"sprites":[{"name":"Blue","rect":[0,0,2,1],"border":[1,0,1,0]},{"name":"Green","rect":[2,1,2,1],"pivot":[0,1]}]}""");

    /// <summary>
    /// Bytes are stored under each entry's main path, so a sheet's second file cannot be passed
    /// here, and a repeated path keeps the last bytes.
    /// </summary>
    public static byte[] Bundle(string name, string variant, params (BundleAssetEntry Entry, byte[] Bytes)[] assets)
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var (entry, bytes) in assets)
        {
            files[entry.Path] = bytes;
        }
        return BundleArchive.Write(new BundleDescriptor(name, variant, assets.Select(a => a.Entry).ToList()), files);
    }

    /// <summary>A bundle with a text asset, a sprite sheet and a material.</summary>
    public static byte[] Sample(string name = "ui_a.bundle.cn", string variant = "cn")
    {
        // Four files serve three assets, since the sheet entry names both the picture and its
        // sprite list. The Lua text starts with a byte order mark.
        var files = new Dictionary<string, byte[]>
        {
            ["Game_C.lua"] = Encoding.UTF8.GetBytes("\uFEFFreturn 1"),
            ["sheet.png"] = Png4x2,
            ["sheet.sprites.json"] = SpriteList,
            ["m.material.json"] = Encoding.UTF8.GetBytes("""{"shader":"UI/Default","colors":{"_Color":[1,0.5,0]}}"""),
        };
        var assets = new List<BundleAssetEntry>
        {
            new("Game_C.lua", AssetKind.Text, "Game_C.lua"),
            new("sheet", AssetKind.SpriteSheet, "sheet.png", "sheet.sprites.json"),
            new("M", AssetKind.Material, "m.material.json"),
        };
        return BundleArchive.Write(new BundleDescriptor(name, variant, assets), files);
    }

    /// <summary>A hand-made zip, to put in entries that the writer would refuse.</summary>
    public static byte[] RawZip(params (string Path, string Text)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, text) in entries)
            {
                using var s = zip.CreateEntry(path).Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The arguments go into the JSON unescaped, so they must already be valid JSON string content.
    /// </summary>
    public static string Descriptor(string name, string assetPath) =>
        $$"""{"format":1,"name":"{{name}}","variant":"","assets":[{"name":"a","kind":"text","path":"{{assetPath}}"}]}""";
}
