namespace Engine;

/// <summary>
/// How an asset file's name says what it is, shared by the content builder and the built-in
/// resources: ".template.json", ".scene.json", ".material.json", ".anim.json",
/// ".controller.json", ".png" (a sprite sheet when a
/// ".sprites.json" lies beside it), ".glb", ".wav"/".ogg"; every other file is a text asset.
/// </summary>
public static class AssetFileKinds
{
    public const string SpriteListSuffix = ".sprites.json";

    private static readonly (string Suffix, AssetKind Kind)[] Suffixes =
    [
        (".template.json", AssetKind.Template),
        (".scene.json", AssetKind.Scene),
        (".material.json", AssetKind.Material),
        (".anim.json", AssetKind.AnimationClip),
        (".controller.json", AssetKind.AnimatorController),
        (".png", AssetKind.Texture),
        (".glb", AssetKind.Model),
        (".wav", AssetKind.Audio),
        (".ogg", AssetKind.Audio),
    ];

    /// <summary>True for the sprite list of a sheet, which is read with its picture and is no asset itself.</summary>
    public static bool IsSpriteList(string fileName) => fileName.EndsWith(SpriteListSuffix, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The kind of a file and the asset name it has inside a bundle: the name without its kind
    /// suffix, except text assets, which keep their whole file name ("Game_C.lua").
    /// </summary>
    public static (AssetKind Kind, string AssetName) Classify(string fileName, bool hasSpriteList)
    {
        foreach (var (suffix, kind) in Suffixes)
        {
            if (fileName.EndsWith(suffix, StringComparison.OrdinalIgnoreCase) && fileName.Length > suffix.Length)
            {
                var name = fileName[..^suffix.Length];
                return (kind == AssetKind.Texture && hasSpriteList ? AssetKind.SpriteSheet : kind, name);
            }
        }
        return (AssetKind.Text, fileName);
    }

    /// <summary>The name a built-in resource file is loaded by: without its kind suffix, or for text without its last extension.</summary>
    public static string ResourceName(string fileName)
    {
        var (kind, name) = Classify(fileName, hasSpriteList: false);
        if (kind != AssetKind.Text)
        {
            return name;
        }
        var dot = fileName.LastIndexOf('.');
        return dot > 0 ? fileName[..dot] : fileName;
    }
}
