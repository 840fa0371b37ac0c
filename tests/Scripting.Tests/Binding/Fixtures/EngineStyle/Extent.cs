namespace Demo.EngineStyle;

/// <summary>A value without references: it travels inside its userdata.</summary>
public readonly record struct Extent(float Width, float Height)
{
    public float Area => Width * Height;

    public Extent Scaled(float factor) => new(Width * factor, Height * factor);
}
