namespace Engine;

/// <summary>A start value picked per particle, evenly between <see cref="Min"/> and <see cref="Max"/> (equal for a constant).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public ParticleRange(float constant)
        : this(constant, constant)
    {
    }

    public static implicit operator ParticleRange(float constant) => new(constant);

    /// <summary>The value at <paramref name="t"/> from 0 (<see cref="Min"/>) to 1 (<see cref="Max"/>).</summary>
    public float Evaluate(float t) => Min + (Max - Min) * t;
}
