namespace Engine;

/// <summary>
/// The random source of one particle system: xorshift32, so a fixed starting state replays the same particles on every
/// platform and run.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint start) => _state = start == 0 ? 0x9E3779B9u : start;

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
