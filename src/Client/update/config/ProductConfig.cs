using Engine;

/// <summary>"product.json": the store product id of each local item id.</summary>
public sealed class ProductConfig
{
    private const string Tag = "ProductConfig";

    private static ProductConfig? s_Instance;

    private readonly Dictionary<string, string> products = new(StringComparer.Ordinal);

    /// <summary>Whether a product file is in force: the result of the last load, cleared when the package has no product address.</summary>
    public static bool hasSeverConfig;

    public static ProductConfig Instance => s_Instance ??= new ProductConfig();

    /// <summary>Empties the map and reads the file's object of texts; true exactly when one was read.</summary>
    public bool Load(string path)
    {
        Clear();
        var read = LaunchJson.ReadObject(Tag, path) is { } map && LaunchJson.TryFill(Tag, path, () =>
        {
            foreach (var (key, value) in map)
            {
                products[key] = value is System.Text.Json.Nodes.JsonValue text && text.GetValueKind() == System.Text.Json.JsonValueKind.String
                    ? text.GetValue<string>()
                    : throw new InvalidDataException($"the product id of \"{key}\" is not text");
            }
        });
        if (!read)
        {
            Clear();
        }
        hasSeverConfig = read;
        return read;
    }

    /// <summary>The mapped store product id; the key itself (logged) when none is mapped.</summary>
    public string GetProductId(string key)
    {
        if (products.TryGetValue(key, out var id) && !string.IsNullOrEmpty(id))
        {
            return id;
        }
        EngineLog.Warning($"[{Tag}]no store product id for \"{key}\"; using the key itself");
        return key;
    }

    public void Clear() => products.Clear();

    /// <summary>Forgets the instance and the flag, as in a fresh process.</summary>
    internal static void Reset()
    {
        s_Instance = null;
        hasSeverConfig = false;
    }
}
