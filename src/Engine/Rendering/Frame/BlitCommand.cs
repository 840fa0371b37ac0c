namespace Engine;

/// <summary>
/// One full-screen pass: <see cref="Source"/> drawn over the whole of <see cref="Destination"/> (null: the screen)
/// through pass <see cref="Pass"/> of <see cref="Material"/>, or copied as it is without one. The material is a
/// copy taken when the pass was asked for, so a caller may change its own before the next pass.
/// </summary>
public sealed class BlitCommand
{
    internal BlitCommand(Texture? source, RenderTexture? destination, Material? material, int pass)
    {
        Source = source;
        Destination = destination;
        Material = material is null ? null : new Material(material);
        Pass = pass;
    }

    public Texture? Source { get; }

    public RenderTexture? Destination { get; }

    public Material? Material { get; }

    /// <summary>The pass of the material's program; -1 draws every pass in turn.</summary>
    public int Pass { get; }
}
