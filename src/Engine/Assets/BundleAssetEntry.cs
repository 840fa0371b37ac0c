namespace Engine;

/// <summary>One asset listed in a bundle's descriptor: its name, kind and archive entries.</summary>
/// <param name="Name">Name the asset is loaded by (matched lower-cased).</param>
/// <param name="Kind">What the entry decodes to.</param>
/// <param name="Path">The archive entry holding the asset's bytes.</param>
/// <param name="SheetPath">For sprite sheets, the entry with the sprite list; otherwise null.</param>
public sealed record BundleAssetEntry(string Name, AssetKind Kind, string Path, string? SheetPath = null);
