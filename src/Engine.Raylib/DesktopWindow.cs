using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The native window of a desktop session and the devices that live as long as it does: the GPU renderer
/// and the sound card (or the null device). A <see cref="DesktopHost"/> runs the engine's frames in it.
/// Escape does not close it; it is the back key.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly RaylibGraphicsDevice _graphics;
    private bool _disposed;

    private DesktopWindow(RaylibGraphicsDevice graphics, IAudioDevice audio, int frameRate)
    {
        _graphics = graphics;
        Audio = audio;
        FrameRate = frameRate;
    }

    public IGraphicsDevice Graphics => _graphics;

    public IAudioDevice Audio { get; }

    /// <summary>Frames per second the window aims for when the engine sets no target (0: as fast as it can).</summary>
    public int FrameRate { get; }

    /// <summary>The drawable size in pixels now.</summary>
    public int Width => Rl.GetScreenWidth();

    public int Height => Rl.GetScreenHeight();

    /// <summary>True once the user closed the window.</summary>
    public bool ShouldClose => Rl.WindowShouldClose();

    /// <summary>
    /// Opens the window, or returns null with one log line when there is no display to open it on;
    /// sound falls back to the null device likewise.
    /// </summary>
    public static DesktopWindow? TryOpen(WindowOptions options, Action<string> log)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            log("Window: no display (DISPLAY is unset); running without a window.");
            return null;
        }

        using var probe = X11Display.TryConnect();
        if (probe is null)
        {
            log($"Window: the display {Environment.GetEnvironmentVariable("DISPLAY")} does not answer; running without a window.");
            return null;
        }

        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var flags = options.Resizable ? Raylib_cs.ConfigFlags.ResizableWindow : 0;
        if (options.AntiAliasing > 0) flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!Rl.IsWindowReady())
        {
            log("Window: the display refused the window; running without a window.");
            return null;
        }

        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        QualitySettings.ActiveAntiAliasing = options.AntiAliasing > 0 ? 4 : 0;
        Device.GpuName = GlInfo.RendererName();
        var frameRate = Math.Max(0, options.TargetFrameRate);
        Rl.SetTargetFPS(frameRate);
        return new DesktopWindow(new RaylibGraphicsDevice(), RaylibAudioDevice.OpenOrNull(log), frameRate);
    }

    /// <summary>Writes a picture as PNG; a failure is logged, not thrown.</summary>
    public static void Save(Texture2D picture, string path, Action<string> log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, picture.EncodeToPng());
            log($"Screenshot: saved {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"Screenshot: could not save {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        _graphics.Dispose();
        Rl.CloseWindow();
    }
}
