using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// What a system keeps of a live particle, packed small since every frame walks thousands: size and colour
/// over lifetime follow from its age when it is drawn or read.
/// </summary>
internal struct ParticleState
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public Vector4 StartColor;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float SizeNow(ParticleCurve? curve) => curve is null ? StartSize : StartSize * curve.Sample(Age / Lifetime);

    /// <summary>The colour now, channels from 0 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector4 ColorNow(ColorGradient? gradient)
    {
        return gradient is null ? StartColor : StartColor * gradient.Sample(Age / Lifetime);
    }
}
