namespace Engine;

/// <summary>
/// Keeps a particle or trail setting usable: a value that is not a number, or below zero, becomes zero (or
/// the allowed minimum) with one warning naming the setting, so bad content draws nothing instead of failing.
/// </summary>
internal static class ParticleInput
{
    public static float AtLeast(float value, float minimum, EngineObject owner, string setting)
    {
        if (value >= minimum && float.IsFinite(value)) return value;
        EngineLog.Warning($"[Particles]{owner.Name}: {setting} {value} clamped to {minimum}");
        return minimum;
    }

    public static ParticleRange AtLeast(ParticleRange range, float minimum, EngineObject owner, string setting)
    {
        if (Valid(range.Min, minimum) && Valid(range.Max, minimum)) return range;
        EngineLog.Warning($"[Particles]{owner.Name}: {setting} {range.Min}..{range.Max} clamped to at least {minimum}");
        return new ParticleRange(Clamp(range.Min, minimum), Clamp(range.Max, minimum));
    }

    private static bool Valid(float value, float minimum) => value >= minimum && float.IsFinite(value);

    private static float Clamp(float value, float minimum) => Valid(value, minimum) ? value : minimum;
}
