using Engine;

namespace TestSupport;

/// <summary>Reads the manifest of a built bundle set from its platform bundle.</summary>
public static class BuiltManifest
{
    public static AssetBundleManifest Read(string bundleFolder)
    {
        var bundle = AssetBundle.LoadFromFile(Path.Combine(bundleFolder, "Linux"))!;
        var manifest = bundle.LoadAsset<AssetBundleManifest>(BundleNaming.ManifestAssetName)!;
        bundle.Unload(false);
        return manifest;
    }
}
