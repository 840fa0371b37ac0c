using System.Text;
using Engine;
using Scripting;

namespace ClientHost;

/// <summary>
/// Configuration, script and built-in resource reads of the facade. Configuration files come from
/// the resident configuration bundles in whatever config and language variant the bundle module
/// has active; the facade adds no lookup rule of its own.
/// </summary>
public partial class ResourceManager
{
    public const string ConfigExtension = ".json";

    private static ConfigFileLoader? m_kConfigFileLoader;
    private static string m_sBundleVerResName = "BundleVer";
    private static string m_sBundleVersion = "";

    [LuaHide]
    public static ConfigFileLoader GetConfigFileLoader() => m_kConfigFileLoader ??= new ConfigFileLoader();

    /// <summary>The text of "Config/{name}.json"; nil when missing, empty when there is no bundle module.</summary>
    public static string? LoadConfig(string name) => GetConfigFileLoader().LoadStringFromConfigFile(name, ConfigExtension);

    public static byte[]? LoadConfigBytes(string name) => GetConfigFileLoader().LoadBytesFromConfigFile(name, ConfigExtension);

    public static byte[]? LoadMultiVersionConfigBytes(string name) => LoadConfigBytes(name);

    public static string? LoadMultiVersionConfig(string name)
    {
        if (LoadMultiVersionConfigBytes(name) is not { } bytes)
        {
            EngineLog.Error("LoadMultiVersionConfigBytes找不到配置：" + name);
            return null;
        }
        return Encoding.UTF8.GetString(bytes);
    }

    public static string? LoadMultiLngConfig(string name)
    {
        EngineLog.Warning("LoadMultiLngConfig:" + name);
        return GetConfigFileLoader().LoadStringFromConfigFile(name, ConfigExtension);
    }

    public static byte[]? LoadMultiLngConfigBytes(string name)
    {
        EngineLog.Warning("LoadMultiLngConfigBytes:" + name);
        return GetConfigFileLoader().LoadBytesFromConfigFile(name, ConfigExtension);
    }

    /// <summary>The bytes of "Config/{name}{extension}".</summary>
    public static byte[]? LoadFile(string name, string extension = ConfigExtension) => GetConfigFileLoader().LoadConfigFile(name, extension);

    /// <summary>A script file ("Main.lua", "Base/Game_C") from the Lua bundle of its folder; nil when missing.</summary>
    public static byte[]? LoadLuaFile(string name) => AssetBundleModule.GetInst()?.LoadLua(name.Replace('\\', '/'));

    /// <summary>MD5 (lower-case hex) of the configuration text; a missing file is a script error.</summary>
    public static string GetConfigFileMD5(string name)
    {
        var text = LoadConfig(name) ?? throw new ArgumentException("no configuration " + name, nameof(name));
        return Util.md5(text);
    }

    public static string GetConfigVariantName() => AssetBundleModule.GetInst()?.ConfigVariantName ?? "";

    /// <summary>The packaged bundle-set version from the built-in text "BundleVer", trimmed; empty when missing.</summary>
    public static string GetResourceSaveVersion()
    {
        if (m_sBundleVersion.Length == 0 && Resources.Load<TextAsset>(m_sBundleVerResName) is { } text)
        {
            m_sBundleVersion = text.Text.Trim();
        }
        return m_sBundleVersion;
    }

    /// <summary>The fourth dot-separated field of the packaged version, or "0" when it has fewer.</summary>
    public static string GetResourceSaveLastVersion()
    {
        var parts = GetResourceSaveVersion().Split('.');
        return parts.Length >= 4 ? parts[3] : "0";
    }

    /// <summary>The sprite of that exact name among the built-in resource's sprites; nothing when none matches.</summary>
    public static Sprite? LoadSpriteFromResources(string path, string spriteName) =>
        Resources.LoadAll(path, AssetKind.Sprite).OfType<Sprite>().FirstOrDefault(s => s.Name == spriteName);

    public static Template? LoadPrefabFromResource(string path) => Resources.Load<Template>(path);

    [LuaHide]
    public static T? LoadFromLocalRes<T>(string path) where T : Asset => Resources.Load<T>(path);

    [LuaHide]
    public static T? LoadAllFromLocalRes<T>(string path, int index) where T : Asset
    {
        var all = Resources.LoadAll(path, AssetResolver.KindOf<T>()).OfType<T>().ToArray();
        return index >= 0 && index < all.Length ? all[index] : null;
    }

    /// <summary>Forgets the packaged version read so far (a new package folder).</summary>
    [LuaHide]
    public static void ForgetBundleVersion() => m_sBundleVersion = "";

    /// <summary>Scripts may ask for a log of the start-up preload; this client keeps none, so nothing is written.</summary>
    public static void PreloadLog()
    {
    }

    /// <summary>The packaged version is read from the built-in resources and never written back: nothing is saved.</summary>
    [LuaHide]
    public static void SaveBundleVersionAndSaveToFile(string version)
    {
    }

    /// <summary>The reads of configuration files from the bundle module.</summary>
    public sealed class ConfigFileLoader
    {
        /// <summary>Configuration files are read from the bundles by name: there is no path to refresh.</summary>
        public void RefreshConfigPath()
        {
        }

        /// <summary>The text, null when the file is missing, empty when there is no bundle module.</summary>
        public string? LoadStringFromConfigFile(string name, string extension) =>
            AssetBundleModule.GetInst() is { } module ? module.LoadConfigString(name, extension) : "";

        public byte[]? LoadBytesFromConfigFile(string name, string extension) =>
            AssetBundleModule.GetInst()?.LoadConfigBytes(name, extension);

        public byte[]? LoadConfigFile(string name, string extension) => AssetBundleModule.GetInst()?.LoadConfig(name, extension);

        /// <summary>The text; the function is called with it when it is not empty.</summary>
        public string? LoadConfigWithFunc(string name, LuaFunction? func, string extension)
        {
            var text = LoadStringFromConfigFile(name, extension);
            if (func is not null && !string.IsNullOrEmpty(text))
            {
                func.Call(text);
            }
            return text;
        }
    }
}
