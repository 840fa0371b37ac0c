using Engine;

/// <summary>
/// Script and configuration text out of the resident text bundles: "Lua" for top-level files,
/// "Lua_{folder}" below (every "/" of the folder as "_"), configuration files under "Config/",
/// the 64-bit Lua twins with "_64" before the bundle extension.
/// </summary>
public sealed partial class AssetBundleModule
{
    public const string ConfigFolder = "Config/";

    public const string LuaExtension = ".lua";

    public const string Lua64Suffix = "_64";

    /// <summary>The configuration table of object-template names to bundle names.</summary>
    public const string TemplateBundleMapConfig = "client/PrefabDict";

    /// <summary>The text asset of a path (extension added when missing) from its text bundle, which must be open; null otherwise.</summary>
    public TextAsset? LoadTextAsset(string path, string extension, string suffix)
    {
        var bundle = "Lua";
        var slash = path.LastIndexOf('/');
        if (slash > 0)
        {
            bundle = "Lua_" + path[..slash].Replace('/', '_');
            path = path[(slash + 1)..];
        }
        if (!path.EndsWith(extension, StringComparison.Ordinal))
        {
            path += extension;
        }
        var bundleFile = GetABFileName(bundle, bundle, ExtName);
        if (suffix.Length > 0)
        {
            bundleFile = bundleFile[..bundleFile.LastIndexOf(ExtName, StringComparison.Ordinal)] + suffix + ExtName;
        }
        return LoadAssetSync(bundleFile, path, "") as TextAsset;
    }

    public byte[]? LoadTextAssetBytes(string path, string extension, string suffix) => LoadTextAsset(path, extension, suffix)?.Bytes;

    public string? LoadTextAssetString(string path, string extension, string suffix) => LoadTextAsset(path, extension, suffix)?.Text;

    /// <summary>A configuration file ("client/PrefabDict") in the active config or language variant; null when missing.</summary>
    public byte[]? LoadConfig(string name, string extension) => LoadTextAssetBytes(ConfigFolder + name, extension, "");

    public byte[]? LoadConfigBytes(string name, string extension) => LoadConfig(name, extension);

    public string? LoadConfigString(string name, string extension) => LoadTextAssetString(ConfigFolder + name, extension, "");

    /// <summary>A script file ("Main", "Base/Game_C") from the Lua bundles the running Lua reads (the "_64" twins on 64-bit).</summary>
    public byte[]? LoadLua(string name) =>
        LoadTextAssetBytes(name, LuaExtension, ClientHost.LuaLoader.is64 ? Lua64Suffix : "");

    /// <summary>Reads the template table from "client/PrefabDict"; an unreadable table leaves it empty, with an error.</summary>
    public void LoadTemplateBundleMap()
    {
        var text = ClientHost.ResourceManager.LoadConfig(TemplateBundleMapConfig);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                var parsed = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(text);
                foreach (var (template, bundle) in parsed ?? [])
                {
                    map[template] = bundle;
                }
            }
            catch (System.Text.Json.JsonException e)
            {
                EngineLog.Error("[LoadTemplateBundleMap]" + TemplateBundleMapConfig + ":" + e.Message);
            }
        }
        TemplateBundleMap = map;
    }
}
