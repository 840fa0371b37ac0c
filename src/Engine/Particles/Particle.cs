using System.Numerics;

namespace Engine;

/// <summary>
/// One live particle as <see cref="ParticleSystem.GetParticles"/> reports it: where it is (in the system's
/// simulation space), how it moves, how old it is, and the size, colour and rotation it is drawn with now.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    public float StartSize;

    /// <summary>The start size times the size over lifetime.</summary>
    public float Size;

    public Color StartColor;

    /// <summary>The start colour times the colour over lifetime.</summary>
    public Color Color;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
}
