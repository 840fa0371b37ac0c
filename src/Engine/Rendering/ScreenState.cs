namespace Engine;

/// <summary>The size and density of one world's screen.</summary>
internal sealed class ScreenState
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float Dpi { get; private set; } = Screen.DefaultDpi;

    /// <summary>Sizes below one pixel become one; a density that is not a positive number becomes the default.</summary>
    public void Set(int width, int height, float dpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = float.IsFinite(dpi) && dpi > 0 ? dpi : Screen.DefaultDpi;
    }

    public void CopyFrom(ScreenState other) => Set(other.Width, other.Height, other.Dpi);
}
