namespace Engine;

/// <summary>Turns the stored bytes of one bundle asset into its in-memory kind.</summary>
internal static class AssetDecoder
{
    /// <summary>Decodes an entry; a fault in the stored data is an <see cref="InvalidDataException"/>.</summary>
    public static Asset Decode(BundleAssetEntry entry, IReadOnlyDictionary<string, byte[]> files)
    {
        var bytes = files[entry.Path];
        return entry.Kind switch
        {
            AssetKind.Text => new TextAsset(entry.Name, bytes),
            AssetKind.Texture => TextureAsset.FromPng(entry.Name, bytes),
            AssetKind.SpriteSheet => SpriteSheet.Parse(entry.Name, TextureAsset.FromPng(entry.Name, bytes), files[entry.SheetPath!]),
            AssetKind.Model => ModelAsset.FromGlb(entry.Name, bytes),
            AssetKind.Audio => AudioAsset.FromBytes(entry.Name, bytes),
            AssetKind.Material => MaterialAsset.Parse(entry.Name, bytes),
            AssetKind.Manifest => AssetBundleManifest.Parse(bytes),
            AssetKind.Template => Template.Parse(entry.Name, bytes),
            AssetKind.Scene => SceneAsset.Parse(entry.Name, bytes),
            AssetKind.AnimationClip => AnimationClipAsset.Parse(entry.Name, bytes),
            AssetKind.AnimatorController => AnimatorControllerAsset.Parse(entry.Name, bytes),
            _ => throw new InvalidDataException($"asset {entry.Name}: kind {entry.Kind} cannot be decoded"),
        };
    }

    /// <summary>Whether an entry of <paramref name="stored"/> kind answers a request for <paramref name="wanted"/>.</summary>
    public static bool Answers(AssetKind stored, AssetKind wanted) =>
        wanted == AssetKind.Any || stored == wanted || (wanted == AssetKind.Texture && stored == AssetKind.SpriteSheet);
}
