/*
 * Holds one world's switches for what the device can do, each on by default.
 */
namespace Engine;

/// <summary>One world's device capability switches.</summary>
internal sealed class GraphicsSupport
{
    public bool ImageEffects { get; set; } = true;

    public bool RenderTextures { get; set; } = true;

    public bool DepthTextures { get; set; } = true;
}
