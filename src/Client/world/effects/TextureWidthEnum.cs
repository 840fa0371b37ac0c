/// <summary>A shadow texture side in pixels.</summary>
public enum TextureWidthEnum
{
    _16 = 16,
    _32 = 32,
    _64 = 64,
    _128 = 128,
    _256 = 256,
    _512 = 512,
}
