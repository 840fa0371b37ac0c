using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// A connection to the X server, made before the window library tries: when the library cannot open
/// the display it carries on and crashes the process, so it must never be asked to. Keep the
/// connection until the window is open: an X server with no client left resets itself, and a
/// connection attempted during that reset fails.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";

    private IntPtr _display;

    private X11Display(IntPtr display) => _display = display;

    /// <summary>A connection to the display $DISPLAY names, or null when it does not accept one now.</summary>
    public static X11Display? TryConnect()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new X11Display(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
