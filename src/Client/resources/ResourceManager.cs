using Engine;
using Scripting;

namespace ClientHost;

/// <summary>
/// The script-facing resource facade, registered as "ResourceManager". This holds the Lua side of
/// it: the resource set (here the Lua bundles) and the script text read from them.
/// </summary>
[LuaClass]
public class ResourceManager : Manager
{
    private static string? s_BundleFolder;
    private readonly Dictionary<string, AssetBundle?> m_LuaBundles = new(StringComparer.Ordinal);

    /// <summary>Where the Lua bundles are read from; the installed bundle folder of the package unless set.</summary>
    [LuaHide]
    public static string BundleFolder
    {
        get => s_BundleFolder ?? Path.Combine(DataFolders.Current.StreamingAssetsPath, DataFolders.PlatformName);
        set => s_BundleFolder = value;
    }

    /// <summary>True once the resource set has loaded.</summary>
    public bool ResourceLoadOk { get; private set; }

    /// <summary>Loads the resource set; the completion runs once it is ready.</summary>
    [LuaHide]
    public void LoadResource(Action? onLoaded)
    {
        ResourceLoadOk = true;
        onLoaded?.Invoke();
    }

    /// <summary>
    /// The text of a script file ("Base/Game_C", "Main.lua") from the Lua bundle of its folder, or
    /// null when the bundle or the script is missing.
    /// </summary>
    public byte[]? LoadLuaFile(string name)
    {
        string file = name.Replace('\\', '/');
        if (!file.EndsWith(".lua", StringComparison.OrdinalIgnoreCase))
            file += ".lua";
        int slash = file.LastIndexOf('/');
        string folder = slash < 0 ? "" : file[..slash];
        string asset = file[(slash + 1)..];
        string bundleName = (folder.Length == 0 ? "lua" : "lua_" + folder.Replace('/', '_')).ToLowerInvariant();
        if (ClientHost.LuaLoader.is64)
            bundleName += "_64";
        AssetBundle? bundle = LuaBundle(bundleName);
        return bundle?.LoadAsset<TextAsset>(asset)?.Bytes;
    }

    /// <summary>Unloads the Lua bundles and marks the resource set as not loaded.</summary>
    [LuaHide]
    public void Reset()
    {
        foreach (AssetBundle? bundle in m_LuaBundles.Values)
            bundle?.Unload(true);
        m_LuaBundles.Clear();
        ResourceLoadOk = false;
    }

    protected override void OnDestroy() => Reset();

    private AssetBundle? LuaBundle(string bundleName)
    {
        if (m_LuaBundles.TryGetValue(bundleName, out AssetBundle? bundle))
            return bundle;
        string path = Path.Combine(BundleFolder, bundleName + BundleNaming.Extension);
        bundle = File.Exists(path) ? AssetBundle.LoadFromFile(path) : null;
        if (bundle is null)
            DebugLog.LogErrorFormat("[ResourceManager]no Lua bundle " + path);
        m_LuaBundles[bundleName] = bundle;
        return bundle;
    }
}
