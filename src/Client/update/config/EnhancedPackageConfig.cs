/// <summary>"package_config.json": the address of the product file of each package key.</summary>
public sealed class EnhancedPackageConfig
{
    private const string Tag = "EnhancedPackageConfig";

    public List<ProductUrlGroup> groups { get; } = [];

    /// <summary>Replaces the groups with the file's, skipping entries without "surl"; false (logged) when malformed.</summary>
    public bool Load(string path)
    {
        groups.Clear();
        if (LaunchJson.ReadArray(Tag, path) is not { } array)
        {
            return false;
        }
        var read = LaunchJson.TryFill(Tag, path, () =>
        {
            foreach (var element in array)
            {
                var record = LaunchJson.Record(element, "a product address group");
                if (record["surl"] is not { } address)
                {
                    continue;
                }
                groups.Add(new ProductUrlGroup
                {
                    productUrl = address.GetValueKind() == System.Text.Json.JsonValueKind.String ? address.GetValue<string>() : address.ToJsonString(),
                    packages = LaunchJson.Keys(record, "ids", "a product address group"),
                });
            }
        });
        if (!read)
        {
            groups.Clear();
        }
        return read;
    }

    /// <summary>The product address group of this application's own package.</summary>
    public ProductUrlGroup? FindProductPackage() => PackageKeys.Find(groups, Client.Client_Config.PackageId, g => g.packages);

    /// <summary>One product address and the package keys it serves.</summary>
    public sealed class ProductUrlGroup
    {
        public string productUrl { get; set; } = "";

        public HashSet<string> packages { get; set; } = new(StringComparer.Ordinal);

        public bool HasPackage(string key) => packages.Contains(key);
    }
}
