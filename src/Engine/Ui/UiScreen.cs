namespace Engine.Ui;

/// <summary>Size and density of the screen the overlay canvases cover; the window backend keeps it current.</summary>
public static class UiScreen
{
    public const float DefaultDpi = 96f;

    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    /// <summary>Dots per inch; <see cref="DefaultDpi"/> when unknown.</summary>
    public static float Dpi { get; private set; } = DefaultDpi;

    public static void Set(int width, int height, float dpi = DefaultDpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = float.IsFinite(dpi) && dpi > 0 ? dpi : DefaultDpi;
    }
}
