using Engine;

/// <summary>The blend-in, hold and blend-out phases of the commands that blend a value to a goal and back.</summary>
internal static class CommandPhases
{
    /// <summary>
    /// How far from the saved value towards the goal a blend-in, hold, blend-out command stands at
    /// <paramref name="t"/> (0 saved, 1 goal); null between the phases, where nothing is written.
    /// </summary>
    public static float? Phase(float t, float duration, float first, float third)
    {
        if (first != 0 && t <= first)
        {
            return Mathx.Clamp01(t / first);
        }
        if (first < t && t < duration - third)
        {
            return 1;
        }
        if (third != 0 && t > duration - third)
        {
            return 1 - Mathx.Clamp01((t - (duration - third)) / third);
        }
        return null;
    }

    /// <summary>The rotation commands' phases: the blend-out wins from its start on, and an empty phase lands at once.</summary>
    public static float TurnPhase(float t, float duration, float first, float third)
    {
        if (t >= duration - third)
        {
            return 1 - Fraction(t - (duration - third), third);
        }
        return t >= first ? 1 : Fraction(t, first);
    }

    private static float Fraction(float part, float whole) => whole == 0 ? 1 : Mathx.Clamp01(part / whole);
}
