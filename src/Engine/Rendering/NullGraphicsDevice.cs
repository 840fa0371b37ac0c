namespace Engine;

/// <summary>Draws nothing; keeps the last frame so headless runs and tests can look at what would be drawn.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    public FrameDescription? LastFrame { get; private set; }

    public int FramesRendered { get; private set; }

    public void Render(FrameDescription frame)
    {
        LastFrame = frame;
        FramesRendered++;
    }

    public Texture2D? ReadPixels(RenderTexture texture) => null;
}
