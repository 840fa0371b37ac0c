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

    /// <summary>The interface's graphics in drawing order: those of camera and world-space canvases draw in the passes that see them, overlay ones after every pass.</summary>
    public IReadOnlyList<Engine.Ui.UiDrawCommand> Interface { get; init; } = [];

    /// <summary>The debug lines of this frame (see <see cref="DebugDraw"/>), drawn by every pass after its renderers.</summary>
    public IReadOnlyList<DebugLine> DebugLines { get; init; } = [];
}
