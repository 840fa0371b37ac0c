namespace Engine;

/// <summary>What draws frames: the window's GPU renderer, or <see cref="NullGraphicsDevice"/> headless.</summary>
public interface IGraphicsDevice
{
    /// <summary>Draws the passes of <paramref name="frame"/> in order.</summary>
    void Render(FrameDescription frame);

    /// <summary>The pixels of a render texture drawn into, or null when the device keeps none.</summary>
    Texture2D? ReadPixels(RenderTexture texture);
}
