/*
 * Stores quality numbers without range checks; texture limit and anti-aliasing start at 0, shader
 * LOD at int.MaxValue.
 */
namespace Engine;

/// <summary>One world's quality settings.</summary>
internal sealed class QualityState
{
    public int MasterTextureLimit { get; set; }

    public int AntiAliasing { get; set; }

    public int MaximumShaderLod { get; set; } = int.MaxValue;

    public int PixelLightCount { get; set; } = FrameBuilder.MaxLights;
}
