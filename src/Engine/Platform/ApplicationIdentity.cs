namespace Engine;

/// <summary>What the installed package says it is: its package identifier, its version name and its version code.</summary>
public sealed record ApplicationIdentity(string Identifier, string Version, int VersionCode);
