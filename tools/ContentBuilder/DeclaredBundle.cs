namespace ContentBuilder;

/// <summary>A bundle listed in "content.json": its name, optional variant and asset files (paths under content/).</summary>
public sealed record DeclaredBundle(string Name, string Variant, IReadOnlyList<string> Assets);
