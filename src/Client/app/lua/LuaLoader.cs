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

    public LuaLoader() => beZip = true;

    /// <summary>True when the process uses 8-byte pointers: the 64-bit Lua bundles are read.</summary>
    public static bool is64 { get; } = IntPtr.Size == 8;

    /// <summary>Bundle mode: scripts come from the Lua bundles; off, from the search-path folders.</summary>
    public bool beZip { get; set; }

    public void AddSearchPath(string folder) => m_SearchPaths.AddSearchPath(folder);

    public byte[]? ReadFile(string name)
    {
        if (IsRefused(name))
            throw new LuaScriptException(string.Format("can't read {0}: invalid client file", name));
        if (beZip)
            return ResourceManager.LoadLuaFile(name);
        return m_SearchPaths.ReadFile(name);
    }

    internal static bool IsRefused(string name)
    {
        string stem = name.EndsWith(".lua", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
        return RefusedSuffixes.Any(s => stem.EndsWith(s, StringComparison.OrdinalIgnoreCase));
    }
}
