namespace Engine;

/// <summary>The size and density of the window the cameras draw into, the current world's; the host keeps it current.</summary>
public static class Screen
{
    /// <summary>The density used when the display does not report one.</summary>
    public const float DefaultDpi = 96f;

    private static ScreenState State => EngineContext.World.Screen;

    /// <summary>1280 in a new world until a host or input poll says otherwise.</summary>
    public static int Width => State.Width;

    /// <summary>720 in a new world until a host or input poll says otherwise.</summary>
    public static int Height => State.Height;

    /// <summary>Dots per inch; <see cref="DefaultDpi"/> when unknown.</summary>
    public static float Dpi => State.Dpi;

    /// <summary>Set by the window backend (or a headless host) when the window size or density changes.</summary>
    public static void Set(int width, int height, float dpi = DefaultDpi) => State.Set(width, height, dpi);
}
