using System.Runtime.InteropServices;

namespace Scripting.Native;

/// <summary>
/// Opens the standard libraries scripts may use: all but io, whose files and processes reach past
/// the host's own accessors. The runtime prelude then narrows os, debug, string and package.
/// </summary>
internal static class LuaStandardLibraries
{
    private static readonly (string Name, string EntryPoint)[] Libraries =
    [
        ("_G", "luaopen_base"),
        ("package", "luaopen_package"),
        ("coroutine", "luaopen_coroutine"),
        ("table", "luaopen_table"),
        ("string", "luaopen_string"),
        ("math", "luaopen_math"),
        ("utf8", "luaopen_utf8"),
        ("os", "luaopen_os"),
        ("debug", "luaopen_debug"),
    ];

    public static void Open(IntPtr l)
    {
        IntPtr runtime = LuaRuntimeLibrary.EnsureLoaded();
        foreach (var (name, entryPoint) in Libraries)
        {
            LuaApi.luaL_requiref(l, name, NativeLibrary.GetExport(runtime, entryPoint), 1);
            LuaApi.Pop(l, 1);
        }
    }
}
