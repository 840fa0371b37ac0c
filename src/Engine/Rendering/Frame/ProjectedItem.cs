using System.Numerics;

namespace Engine;

/// <summary>A receiver drawn once more with a projector's material, which reads <see cref="Projection"/> as "_Projector".</summary>
public sealed class ProjectedItem(DrawItem receiver, Material material, Matrix4x4 projection)
{
    public DrawItem Receiver { get; } = receiver;

    public Material Material { get; } = material;

    /// <summary>World to the projector's clip space (row vectors).</summary>
    public Matrix4x4 Projection { get; } = projection;
}
