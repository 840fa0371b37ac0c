namespace Engine.Raylib;

/// <summary>Array sizes our programs declare (see Include/Lighting.glsl and Include/SkinnedVertex.glsl).</summary>
internal static class ShaderLimits
{
    public const int MaxLights = 4;
    public const int MaxBones = 128;
}
