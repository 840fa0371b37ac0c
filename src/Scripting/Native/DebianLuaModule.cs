using System.Runtime.InteropServices;

namespace Scripting.Native;

/// <summary>A C module shipped by a Debian package for Lua 5.4, opened through its luaopen_* entry point.</summary>
internal sealed record DebianLuaModule(string Name, string File, string EntryPoint, string Package)
{
    /// <summary>The modules the scripts require by name.</summary>
    public static readonly IReadOnlyList<DebianLuaModule> All =
    [
        new("lpeg", "lpeg.so", "luaopen_lpeg", "lua-lpeg"),
        new("cjson", "cjson.so", "luaopen_cjson", "lua-cjson"),
        new("cjson.safe", "cjson.so", "luaopen_cjson_safe", "lua-cjson"),
        new("bit", "bit.so", "luaopen_bit", "lua-bitop"),
        new("socket.core", "socket/core.so", "luaopen_socket_core", "lua-socket"),
    ];

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, IntPtr> Opened = [];

    /// <summary>The folder Debian installs Lua 5.4 C modules into for this machine's architecture.</summary>
    public static string Folder
    {
        get
        {
            string triplet = RuntimeInformation.ProcessArchitecture switch
            {
                Architecture.Arm64 => "aarch64-linux-gnu",
                _ => "x86_64-linux-gnu",
            };
            return $"/usr/lib/{triplet}/lua/5.4";
        }
    }

    public string Path => System.IO.Path.Combine(Folder, File);

    /// <summary>The module's open function; throws a message naming the package when it is missing.</summary>
    public IntPtr OpenFunction()
    {
        lock (Gate)
        {
            string key = Name;
            if (Opened.TryGetValue(key, out IntPtr cached))
                return cached;
            LuaRuntimeLibrary.EnsureLoaded();
            if (!System.IO.File.Exists(Path) || !NativeLibrary.TryLoad(Path, out IntPtr library))
                throw new LuaModuleMissingException(Name, Package, $"{Path} is missing or cannot be loaded");
            if (!NativeLibrary.TryGetExport(library, EntryPoint, out IntPtr entry))
                throw new LuaModuleMissingException(Name, Package, $"{Path} has no {EntryPoint}");
            Opened[key] = entry;
            return entry;
        }
    }
}
