namespace Engine;

/// <summary>Everything drawn in one frame: the camera passes in the order they draw.</summary>
public sealed class FrameDescription
{
    internal FrameDescription(int screenWidth, int screenHeight, IReadOnlyList<CameraPass> passes)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Passes = passes;
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public IReadOnlyList<CameraPass> Passes { get; }
}
