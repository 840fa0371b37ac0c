using System.Text.Json;
using AssetBundles;
using Engine;

/// <summary>
/// The file names installed bundles are stored under, from the package's dictionary
/// "ABDESNameDict.json"; read on the first lookup and kept until <see cref="Forget"/>.
/// </summary>
internal static class StoredBundleNames
{
    private const string DictionaryFile = "ABDESNameDict.json";

    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal);

    /// <summary>The stored file name; the name itself when no dictionary is in use or it lists no entry.</summary>
    public static string Of(string bundleName)
    {
        if (string.IsNullOrEmpty(Client.Client_Config.DESKey))
        {
            return bundleName;
        }
        if (Names.Count == 0)
        {
            Read();
        }
        if (Names.TryGetValue(bundleName, out var stored))
        {
            return stored;
        }
        EngineLog.Error("[AssetBundleLoad]no stored name for " + bundleName);
        return bundleName;
    }

    public static void Forget() => Names.Clear();

    private static void Read()
    {
        var file = BundleStore.InstalledRoot + "/" + Utility.GetPlatformName() + "/" + DictionaryFile;
        try
        {
            var names = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(file));
            foreach (var (bundle, stored) in names ?? [])
            {
                Names[bundle] = stored;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Error("[AssetBundleLoad]cannot read " + file + ": " + e.Message);
        }
    }
}
