using System.Reflection;
using System.Runtime.InteropServices;

namespace Scripting.Native;

/// <summary>
/// Loads KeraLua's Lua library once per process with global symbol visibility. The Debian C modules
/// leave every lua_* symbol undefined and expect it in the global scope; without this, opening one
/// of them ends the process with an unresolved symbol.
/// </summary>
internal static partial class LuaRuntimeLibrary
{
    private const int RtldNow = 0x002;
    private const int RtldGlobal = 0x100;
    private const string FileName = "liblua54.so";

    private static readonly Lock Gate = new();
    private static IntPtr s_handle;

    /// <summary>The loaded library; loads it on first use.</summary>
    public static IntPtr EnsureLoaded()
    {
        lock (Gate)
        {
            if (s_handle != IntPtr.Zero)
                return s_handle;
            string path = FindLibrary()
                ?? throw new DllNotFoundException($"{FileName} (KeraLua's Lua runtime) was not found beside the application");
            IntPtr handle = dlopen(path, RtldNow | RtldGlobal);
            if (handle == IntPtr.Zero)
                throw new DllNotFoundException($"cannot load {path}: {Marshal.PtrToStringUTF8(dlerror())}");
            NativeLibrary.SetDllImportResolver(typeof(LuaRuntimeLibrary).Assembly, Resolve);
            s_handle = handle;
            return handle;
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath) =>
        name == LuaApi.Library ? s_handle : IntPtr.Zero;

    private static string? FindLibrary()
    {
        var folders = new List<string>();
        if (AppContext.GetData("NATIVE_DLL_SEARCH_DIRECTORIES") is string searchDirs)
            folders.AddRange(searchDirs.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries));
        string baseDir = AppContext.BaseDirectory;
        folders.Add(baseDir);
        folders.Add(Path.Combine(baseDir, "runtimes", RuntimeInformation.RuntimeIdentifier, "native"));
        folders.Add(Path.Combine(baseDir, "runtimes", "linux-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant(), "native"));
        return folders.Select(f => Path.Combine(f, FileName)).FirstOrDefault(File.Exists);
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlopen(string path, int flags);

    [LibraryImport("libc.so.6")]
    private static partial IntPtr dlerror();
}
