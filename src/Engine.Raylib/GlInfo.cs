using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>What the OpenGL driver of the window's context says of itself; Raylib does not pass it on.</summary>
internal static partial class GlInfo
{
    private const uint Renderer = 0x1F01;

    /// <summary>The GL renderer string ("Mesa Intel(R) UHD Graphics 620"), or empty when the driver cannot be asked.</summary>
    public static string RendererName()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(Renderer)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);
}
