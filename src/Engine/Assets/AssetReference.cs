using System.Text.Json;

namespace Engine;

/// <summary>
/// A reference from one stored document to an asset: either an asset of a bundle
/// (<c>{"bundle":"ui_common","asset":"button"}</c>) or a built-in resource (<c>{"resource":"Materials/Default"}</c>).
/// </summary>
public sealed record AssetReference
{
    private AssetReference(string? bundle, string? asset, string? resourcePath)
    {
        Bundle = bundle;
        AssetName = asset;
        ResourcePath = resourcePath;
    }

    /// <summary>The bundle's file name without variant ("ui_common.bundle"), or null for a resource.</summary>
    public string? Bundle { get; }

    public string? AssetName { get; }

    /// <summary>Path under the package's Resources folder, without extension; null for a bundle asset.</summary>
    public string? ResourcePath { get; }

    public bool IsResource => ResourcePath is not null;

    public static AssetReference ToBundleAsset(string bundle, string asset)
    {
        var file = BundleNaming.WithoutVariant(BundleNaming.ToFileName(bundle));
        if (!AssetPathRules.IsSafeRelativePath(file) || asset.Length == 0)
        {
            throw new InvalidDataException($"asset reference: bad bundle \"{bundle}\" or asset \"{asset}\"");
        }
        return new AssetReference(file, asset, null);
    }

    public static AssetReference ToResource(string path) =>
        new(null, null, AssetPathRules.RequireSafeRelativePath(path, "resource reference"));

    /// <summary>Reads either form; anything else is an <see cref="InvalidDataException"/>.</summary>
    public static AssetReference Parse(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("resource", out var r) && r.ValueKind == JsonValueKind.String)
            {
                return ToResource(r.GetString()!);
            }
            if (e.TryGetProperty("bundle", out var b) && b.ValueKind == JsonValueKind.String &&
                e.TryGetProperty("asset", out var a) && a.ValueKind == JsonValueKind.String)
            {
                return ToBundleAsset(b.GetString()!, a.GetString()!);
            }
        }
        throw new InvalidDataException($"asset reference must be {{\"bundle\",\"asset\"}} or {{\"resource\"}}: {e.GetRawText()}");
    }

    /// <summary>Whether a JSON value has the shape of a reference (used to find dependencies).</summary>
    public static bool LooksLikeReference(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object &&
        ((e.TryGetProperty("bundle", out _) && e.TryGetProperty("asset", out _)) || e.TryGetProperty("resource", out _));

    public override string ToString() => IsResource ? "resource " + ResourcePath : $"{Bundle}/{AssetName}";
}
