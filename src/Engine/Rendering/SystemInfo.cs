namespace Engine;

/// <summary>
/// What the current world's graphics device can do. Our GL 3.3 renderer and the headless one do all of it; the
/// switches let a weaker device (or a test) turn parts off, and effects then fall back as they would there.
/// </summary>
public static class SystemInfo
{
    private static GraphicsSupport State => EngineContext.World.GraphicsSupport;

    /// <summary>Full-screen image effects on cameras.</summary>
    public static bool SupportsImageEffects
    {
        get => State.ImageEffects;
        set => State.ImageEffects = value;
    }

    /// <summary>Cameras drawing into render textures.</summary>
    public static bool SupportsRenderTextures
    {
        get => State.RenderTextures;
        set => State.RenderTextures = value;
    }

    /// <summary>Render textures holding depth, which camera depth textures need.</summary>
    public static bool SupportsDepthTextures
    {
        get => State.DepthTextures;
        set => State.DepthTextures = value;
    }
}
