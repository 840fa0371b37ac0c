namespace Engine;

/// <summary>The current graphics device and the per-frame draw of every enabled camera.</summary>
public static class Graphics
{
    /// <summary>The device frames go to; a <see cref="NullGraphicsDevice"/> until a window backend sets its own.</summary>
    public static IGraphicsDevice Device { get; set; } = new NullGraphicsDevice();

    /// <summary>Builds the frame of every enabled camera and draws it; the host calls this after each engine step.</summary>
    public static FrameDescription RenderFrame()
    {
        var frame = FrameBuilder.BuildAll();
        Device.Render(frame);
        return frame;
    }
}
