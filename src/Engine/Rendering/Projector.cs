using System.Numerics;

namespace Engine;

/// <summary>
/// Casts its material onto the renderers inside its view volume (a box or a pyramid looking down the object's
/// forward axis), as a blob shadow or a decal: each of them is drawn once more with the material, whose program
/// reads the receiver's world position through "_Projector" (world to the projector's clip space).
/// </summary>
public sealed class Projector : Behaviour
{
    public const string MatrixProperty = "_Projector";

    public Material? Material { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the box of an orthographic projector, in world units.</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Vertical field of view in degrees of a perspective projector.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float AspectRatio { get; set; } = 1f;

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 100f;

    /// <summary>Layers it does not project onto (bit n = layer n).</summary>
    public int IgnoreLayers { get; set; }

    /// <summary>World to the projector's clip space (row vectors, depth -1..1).</summary>
    public Matrix4x4 ViewProjection => Matrices.View(Transform.Position, Transform.Rotation) * (Orthographic
        ? Projections.Orthographic(OrthographicSize, AspectRatio, NearClipPlane, FarClipPlane)
        : Projections.Perspective(FieldOfView, AspectRatio, NearClipPlane, FarClipPlane));

    protected override void OnEnable() => EngineContext.World.Projectors.Add(this);

    protected override void OnDisable() => EngineContext.World.Projectors.Remove(this);
}
