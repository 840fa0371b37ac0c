namespace Engine;

/// <summary>The current world's graphics device, the per-frame draw of every enabled camera, and full-screen passes.</summary>
public static class Graphics
{
    /// <summary>The device frames go to: the running host's, or a <see cref="NullGraphicsDevice"/> without one.</summary>
    public static IGraphicsDevice Device
    {
        get => EngineContext.World.Graphics;
        set => EngineContext.World.Graphics = value;
    }

    /// <summary>Builds the frame of every enabled camera and draws it; a host calls this after every LateUpdate.</summary>
    public static FrameDescription RenderFrame()
    {
        var frame = FrameBuilder.BuildAll();
        Device.Render(frame);
        return frame;
    }

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> (null: the screen).</summary>
    public static void Blit(Texture? source, RenderTexture? destination) => Blit(source, destination, null, -1);

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> (null: the screen) through
    /// <paramref name="material"/>'s program, whose main texture it becomes: pass <paramref name="pass"/>, or every
    /// pass in turn for -1. Inside a camera's image effect the pass joins that camera's frame; elsewhere it draws now.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture? destination, Material? material, int pass = -1)
    {
        if (destination is { IsReleased: true })
        {
            EngineLog.Warning("Graphics.Blit: the destination render texture was released.");
            return;
        }

        var command = new BlitCommand(source, destination, material, pass);
        if (!FrameBuilder.Record(command)) Device.Blit(command);
    }
}
