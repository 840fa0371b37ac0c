namespace Engine;

/// <summary>What draws frames: the window's GPU renderer, or <see cref="NullGraphicsDevice"/> headless.</summary>
public interface IGraphicsDevice
{
    /// <summary>Draws the passes of <paramref name="frame"/> in order.</summary>
    void Render(FrameDescription frame);

    /// <summary>Draws one full-screen pass now.</summary>
    void Blit(BlitCommand command);

    /// <summary>The pixels of a render texture drawn into, or null when the device keeps none.</summary>
    Texture2D? ReadPixels(RenderTexture texture);

    /// <summary>The pixels of the screen as drawn so far this frame (bottom row first), or null when the device has no screen.</summary>
    Texture2D? ReadScreen();
}
