namespace Engine;

/// <summary>File naming of bundles shared by the engine, the client and the content builder.</summary>
public static class BundleNaming
{
    /// <summary>The one file-name suffix of every bundle file.</summary>
    public const string Extension = ".bundle";

    /// <summary>Asset name of the manifest inside the platform-named manifest bundle.</summary>
    public const string ManifestAssetName = "AssetBundleManifest";

    /// <summary>Entry of a bundle archive that describes the bundle.</summary>
    public const string DescriptorEntry = "bundle.json";

    /// <summary>"ui_a" → "ui_a.bundle"; a name that already carries the extension (and maybe a variant) is only lower-cased.</summary>
    public static string ToFileName(string bundleName)
    {
        var lower = bundleName.ToLowerInvariant();
        return HasExtension(lower) ? lower : lower + Extension;
    }

    /// <summary>"ui_a" with variant "cn" → "ui_a.bundle.cn".</summary>
    public static string ToFileName(string bundleName, string variant) =>
        variant.Length == 0 ? ToFileName(bundleName) : ToFileName(bundleName) + "." + variant.ToLowerInvariant();

    /// <summary>The name without its variant: "ui_a.bundle.cn" → "ui_a.bundle"; other names unchanged.</summary>
    public static string WithoutVariant(string fileName)
    {
        var at = fileName.LastIndexOf(Extension + ".", StringComparison.Ordinal);
        return at < 0 ? fileName : fileName[..(at + Extension.Length)];
    }

    /// <summary>The variant of "ui_a.bundle.cn" ("cn"), or the empty text.</summary>
    public static string VariantOf(string fileName)
    {
        var at = fileName.LastIndexOf(Extension + ".", StringComparison.Ordinal);
        return at < 0 ? "" : fileName[(at + Extension.Length + 1)..];
    }

    private static bool HasExtension(string lower) =>
        lower.EndsWith(Extension, StringComparison.Ordinal) || lower.Contains(Extension + ".", StringComparison.Ordinal);
}
