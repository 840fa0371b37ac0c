namespace Engine;

/// <summary>Something loaded from a bundle or from the built-in resources.</summary>
public abstract class Asset
{
    protected Asset(string name) => Name = name;

    /// <summary>The asset's own name; bundles match it lower-cased.</summary>
    public string Name { get; }

    public abstract AssetKind Kind { get; }

    /// <summary>Set when the bundle it came from was unloaded with its loaded objects.</summary>
    public bool IsUnloaded { get; private set; }

    internal void MarkUnloaded() => IsUnloaded = true;

    public override string ToString() => $"{Name} ({Kind})";
}
