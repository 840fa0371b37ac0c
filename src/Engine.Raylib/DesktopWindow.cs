using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib;

/// <summary>
/// The native window of a desktop session: opens it, points the engine's graphics, input and audio at
/// it, and runs frames (input, engine step with real time, every camera, sound). Escape does not close
/// it; it is the back key.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly RaylibGraphicsDevice _graphics;
    private readonly IAudioDevice _audio;
    private bool _disposed;

    private readonly int _defaultFrameRate;
    private int _appliedFrameRate;

    private DesktopWindow(RaylibGraphicsDevice graphics, IAudioDevice audio, int defaultFrameRate)
    {
        _graphics = graphics;
        _audio = audio;
        _defaultFrameRate = defaultFrameRate;
        _appliedFrameRate = defaultFrameRate;
    }

    /// <summary>True once the user closed the window or the engine asked to quit.</summary>
    public bool ShouldClose => Rl.WindowShouldClose() || EngineLoop.QuitRequested;

    /// <summary>Frames run since the window opened.</summary>
    public int Frames { get; private set; }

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
        Rl.SetConfigFlags(options.Resizable ? Raylib_cs.ConfigFlags.ResizableWindow : 0);
        Rl.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!Rl.IsWindowReady())
        {
            log("Window: the display refused the window; running without a window.");
            return null;
        }

        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        var frameRate = Math.Max(0, options.TargetFrameRate);
        Rl.SetTargetFPS(frameRate);

        var graphics = new RaylibGraphicsDevice();
        var audio = RaylibAudioDevice.OpenOrNull(log);
        Graphics.Device = graphics;
        Input.Reset(new RaylibInputSource());
        AudioSystem.Device = audio;
        Screen.Set(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        return new DesktopWindow(graphics, audio, frameRate);
    }

    /// <summary>
    /// Runs one engine frame (which samples input, then draws every camera after LateUpdate) and shows
    /// it. With <paramref name="capture"/> the finished picture is also returned as a texture (bottom
    /// row first), read before it is shown.
    /// </summary>
    public Texture2D? RunFrame(bool capture = false)
    {
        FrameServices.Attach();
        ApplyFrameRate();
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        EngineLoop.Step();
        Texture2D? picture = null;
        if (capture)
        {
            Rlgl.DrawRenderBatchActive();
            picture = Screenshot();
        }

        Rl.EndDrawing();
        Frames++;
        return picture;
    }

    /// <summary>
    /// Runs frames until the window closes, the engine quits or <paramref name="maxFrames"/> ran; with
    /// <paramref name="screenshotPath"/>, the last frame is saved there as PNG.
    /// </summary>
    public void Run(int? maxFrames, string? screenshotPath, Action<string> log)
    {
        while (!ShouldClose && (maxFrames is null || Frames < maxFrames))
        {
            var last = maxFrames is not null && Frames == maxFrames - 1;
            var picture = RunFrame(capture: last && screenshotPath is not null);
            if (picture is not null)
            {
                Save(picture, screenshotPath!, log);
            }
        }

        if (!EngineLoop.QuitRequested)
        {
            EngineLoop.Quit();
        }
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
        Graphics.Device = new NullGraphicsDevice();
        Input.Reset();
        AudioSystem.Device = new NullAudioDevice();
        _audio.Dispose();
        _graphics.Dispose();
        Rl.CloseWindow();
    }

    /// <summary>The engine's target frame rate when it sets one, else the window's own.</summary>
    private void ApplyFrameRate()
    {
        var wanted = EngineLoop.TargetFrameRate > 0 ? EngineLoop.TargetFrameRate : _defaultFrameRate;
        if (wanted != _appliedFrameRate)
        {
            _appliedFrameRate = wanted;
            Rl.SetTargetFPS(wanted);
        }
    }

    private static unsafe Texture2D Screenshot()
    {
        var image = Rl.LoadImageFromScreen();
        try
        {
            return GpuTextures.ToTexture(image, bottomFirst: false);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
