namespace Engine;

/// <summary>The size and density of the window the cameras draw into, the current world's; the host keeps it current.</summary>
public static class Screen
{
    /// <summary>The density used when the display does not report one.</summary>
    public const float DefaultDpi = 96f;

    /// <summary>A <see cref="SleepTimeout"/> that keeps the screen awake.</summary>
    public const int NeverSleep = -1;

    /// <summary>A <see cref="SleepTimeout"/> that leaves dimming to the system's own setting.</summary>
    public const int SystemSetting = -2;

    private static ScreenState State => EngineContext.World.Screen;

    /// <summary>
    /// The width the picture is drawn at: the render resolution when <see cref="SetResolution"/> asked for one,
    /// else the window's (1280 in a new world until a host or input poll says otherwise).
    /// </summary>
    public static int Width => State.Width;

    /// <summary>The height the picture is drawn at (720 in a new world until a host or input poll says otherwise).</summary>
    public static int Height => State.Height;

    /// <summary>Dots per inch; <see cref="DefaultDpi"/> when unknown.</summary>
    public static float Dpi => State.Dpi;

    /// <summary>The window's own size, whatever the picture is drawn at.</summary>
    public static Resolution CurrentResolution => new(State.WindowWidth, State.WindowHeight);

    /// <summary>
    /// Seconds without input before the screen may dim, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>.
    /// This desktop backend cannot hold the screen awake: the value is kept and read back, and a change is logged.
    /// </summary>
    public static int SleepTimeout
    {
        get => State.SleepTimeout;
        set
        {
            if (State.SleepTimeout == value) return;
            State.SleepTimeout = value;
            EngineLog.Info($"Screen: sleep timeout {value} kept; this desktop does not let the client hold the screen awake.");
        }
    }

    /// <summary>Set by the window backend (or a headless host) when the window size or density changes.</summary>
    public static void Set(int width, int height, float dpi = DefaultDpi) => State.Set(width, height, dpi);

    /// <summary>
    /// Draws the picture at <paramref name="width"/> × <paramref name="height"/> pixels, scaled to fill the window, with
    /// the pointer mapped to the same pixels. The window's own size (or a size below one pixel) draws at the window's
    /// size again. A desktop window stays a window of its size; only the picture inside it changes.
    /// </summary>
    public static void SetResolution(int width, int height) => State.SetResolution(width, height);
}
