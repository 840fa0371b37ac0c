namespace Engine;

/// <summary>The size and density of the window the cameras draw into; the host keeps it current.</summary>
public static class Screen
{
    /// <summary>The density used when the display does not report one.</summary>
    public const float DefaultDpi = 96f;

    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    /// <summary>Dots per inch; <see cref="DefaultDpi"/> when unknown.</summary>
    public static float Dpi { get; private set; } = DefaultDpi;

    /// <summary>Set by the window backend (or a headless host) when the window size or density changes.</summary>
    public static void Set(int width, int height, float dpi = DefaultDpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = float.IsFinite(dpi) && dpi > 0 ? dpi : DefaultDpi;
    }
}
