namespace Engine;

/// <summary>One bundle of a manifest: its file name, variant, direct dependencies and content hash.</summary>
public sealed record ManifestEntry(string Name, string Variant, IReadOnlyList<string> Dependencies, string Hash);
