namespace Engine;

/// <summary>Colour formats a render texture can have.</summary>
public enum RenderTextureFormat
{
    ARGB32,
    ARGB1555,
    Default,
}
