using System.Runtime.InteropServices;

namespace Scripting.Native;

/// <summary>
/// The binding's own C library (Native/instance_index.c, built with this project and copied beside
/// the application), loaded once per process after Lua's, whose symbols it uses.
/// </summary>
internal static class InstanceIndexLibrary
{
    private const string FileName = "libscripting_index.so";

    private static readonly Lazy<IntPtr> Index = new(Load);

    /// <summary>The C function <c>__index</c> of instances of classes with properties.</summary>
    public static IntPtr InstanceIndex => Index.Value;

    private static IntPtr Load()
    {
        LuaRuntimeLibrary.EnsureLoaded();
        string path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!NativeLibrary.TryLoad(path, out IntPtr library))
            throw new DllNotFoundException($"{path} (the binding's C library, built with the Scripting project) is missing or cannot be loaded");
        return NativeLibrary.GetExport(library, "scripting_instance_index");
    }
}
