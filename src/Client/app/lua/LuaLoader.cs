using Engine;
using Scripting;

namespace ClientHost;

/// <summary>
/// Reads script files for the Lua state: from the Lua bundles in bundle mode, otherwise from the
/// search-path folders. Server-side scripts (names ending "_GS", "_GC", "_LS", "_C2S" or "_S", with
/// or without ".lua", in any case) are refused.
/// </summary>
public sealed class LuaLoader : ILuaFileLoader
{
    private static readonly string[] RefusedSuffixes = ["_GS", "_GC", "_LS", "_C2S", "_S"];
    private readonly SearchPathLoader m_SearchPaths = new();
    private readonly Dictionary<string, AssetBundle> m_SearchBundles = new(StringComparer.Ordinal);

    public LuaLoader() => beZip = true;

    /// <summary>True when the process uses 8-byte pointers: the 64-bit Lua bundles are read.</summary>
    public static bool is64 { get; } = IntPtr.Size == 8;

    /// <summary>Bundle mode: scripts come from the Lua bundles; off, from the search-path folders.</summary>
    public bool beZip { get; set; }

    public void AddSearchPath(string folder) => m_SearchPaths.AddSearchPath(folder);

    /// <summary>
    /// Opens the bundle file of that name (lower-cased) below the data folder and adds it to the
    /// bundles scripts are searched in, under its name without "lua/" and the bundle extension
    /// ("Lua/Lua_Base.bundle" is searched as "lua_base"). A missing file does nothing; a name that
    /// leaves the data folder, or a file that is no bundle, is logged.
    /// </summary>
    public void AddBundle(string bundleName)
    {
        string name = bundleName.ToLowerInvariant();
        if (!Util.TryInsideDataPath(name, out string path))
        {
            DebugLog.LogErrorFormat("[LuaLoader]bundle outside the data folder: " + bundleName);
            return;
        }
        if (!File.Exists(path))
            return;
        AssetBundle? bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(path));
        if (bundle is null)
        {
            DebugLog.LogErrorFormat("[LuaLoader]not a bundle: " + bundleName);
            return;
        }
        string key = name.Replace("lua/", "");
        if (key.EndsWith(AppConst.ExtName, StringComparison.Ordinal))
            key = key[..^AppConst.ExtName.Length];
        m_SearchBundles[key] = bundle;
    }

    public byte[]? ReadFile(string name)
    {
        if (IsRefused(name))
            throw new LuaScriptException(string.Format("can't read {0}: invalid client file", name));
        if (beZip)
            return ResourceManager.LoadLuaFile(name) ?? ReadFromSearchBundles(name);
        return m_SearchPaths.ReadFile(name);
    }

    // A script "Base/Game_C" lives as "Game_C.lua" in the text bundle "lua_base", "Main" in "lua".
    private byte[]? ReadFromSearchBundles(string name)
    {
        if (m_SearchBundles.Count == 0)
            return null;
        string path = name.Replace('\\', '/');
        string key = "lua";
        int slash = path.LastIndexOf('/');
        if (slash > 0)
        {
            key = "lua_" + path[..slash].Replace('/', '_').ToLowerInvariant();
            path = path[(slash + 1)..];
        }
        if (!path.EndsWith(".lua", StringComparison.OrdinalIgnoreCase))
            path += ".lua";
        return m_SearchBundles.TryGetValue(key, out AssetBundle? bundle) && !bundle.IsUnloaded
            ? (bundle.LoadAsset(path) as TextAsset)?.Bytes
            : null;
    }

    internal static bool IsRefused(string name)
    {
        string stem = name.EndsWith(".lua", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
        return RefusedSuffixes.Any(s => stem.EndsWith(s, StringComparison.OrdinalIgnoreCase));
    }
}
