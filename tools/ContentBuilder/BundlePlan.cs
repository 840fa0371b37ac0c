using Engine;

namespace ContentBuilder;

/// <summary>One bundle to build: its file name, variant, asset entries and the bytes of each archive entry.</summary>
public sealed class BundlePlan
{
    public BundlePlan(string name, string variant)
    {
        Name = name;
        Variant = variant;
    }

    /// <summary>Lower-case file name, with the variant for a variant bundle ("ui_a.bundle.cn").</summary>
    public string Name { get; }

    public string Variant { get; }

    public List<BundleAssetEntry> Assets { get; } = [];

    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Where each asset came from, for messages.</summary>
    public Dictionary<string, string> Sources { get; } = new(StringComparer.Ordinal);

    public void Add(BundleAssetEntry asset, byte[] bytes, string source, byte[]? sheet = null)
    {
        if (Assets.Any(a => string.Equals(a.Name, asset.Name, StringComparison.OrdinalIgnoreCase)))
        {
            throw new InvalidDataException($"bundle {Name}: two assets are named {asset.Name} ({source})");
        }
        if (!Files.TryAdd(asset.Path, bytes) || (sheet is not null && !Files.TryAdd(asset.SheetPath!, sheet)))
        {
            throw new InvalidDataException($"bundle {Name}: two files are named {asset.Path} ({source})");
        }
        Assets.Add(asset);
        Sources[asset.Name] = source;
    }

    public byte[] ToArchive() => BundleArchive.Write(new BundleDescriptor(Name, Variant, Assets), Files);
}
