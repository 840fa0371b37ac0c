using System.Numerics;

namespace Engine;

/// <summary>The size and density of one world's screen, the render resolution asked for, and the sleep setting.</summary>
internal sealed class ScreenState
{
    /// <summary>The size the cameras and the interface draw at: the render resolution when one is set, else the window's.</summary>
    public int Width => RenderWidth > 0 ? RenderWidth : WindowWidth;

    public int Height => RenderHeight > 0 ? RenderHeight : WindowHeight;

    /// <summary>The window's own size in pixels.</summary>
    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    /// <summary>The render resolution asked for; 0 while the picture is drawn at the window's size.</summary>
    public int RenderWidth { get; private set; }

    public int RenderHeight { get; private set; }

    public float Dpi { get; private set; } = Screen.DefaultDpi;

    public int SleepTimeout { get; set; } = Screen.SystemSetting;

    /// <summary>Sizes below one pixel become one; a density that is not a positive number becomes the default.</summary>
    public void Set(int width, int height, float dpi)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
        Dpi = float.IsFinite(dpi) && dpi > 0 ? dpi : Screen.DefaultDpi;
    }

    /// <summary>Draws at <paramref name="width"/> × <paramref name="height"/> from now on; the window's size (or below one pixel) goes back to drawing at the window's size.</summary>
    public void SetResolution(int width, int height)
    {
        var atWindow = width < 1 || height < 1 || (width == WindowWidth && height == WindowHeight);
        RenderWidth = atWindow ? 0 : width;
        RenderHeight = atWindow ? 0 : height;
    }

    /// <summary>
    /// A point in window pixels (bottom-left origin) in the pixels the picture is drawn at: the picture is stretched
    /// over the whole window, so each axis scales by its own ratio.
    /// </summary>
    public Vector2 FromWindow(Vector2 windowPoint) =>
        RenderWidth > 0
            ? new Vector2(windowPoint.X * RenderWidth / WindowWidth, windowPoint.Y * RenderHeight / WindowHeight)
            : windowPoint;

    public void CopyFrom(ScreenState other)
    {
        Set(other.WindowWidth, other.WindowHeight, other.Dpi);
        RenderWidth = other.RenderWidth;
        RenderHeight = other.RenderHeight;
        SleepTimeout = other.SleepTimeout;
    }
}
