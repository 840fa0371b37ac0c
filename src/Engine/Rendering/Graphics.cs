namespace Engine;

/// <summary>The current world's graphics device and the per-frame draw of every enabled camera.</summary>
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
}
