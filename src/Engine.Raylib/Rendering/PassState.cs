namespace Engine.Raylib;

/// <summary>How a pass draws: blending, depth writes and the depth test.</summary>
internal readonly record struct PassState(PassBlend Blend, bool ZWrite, bool ZTest)
{
    public static PassState Default => new(PassBlend.Alpha, ZWrite: true, ZTest: true);

    /// <summary>Applies a "#blend", "#zwrite" or "#ztest" line to <paramref name="state"/>; false for any other line.</summary>
    public static bool TryApply(string line, PassState state, out PassState changed)
    {
        changed = line switch
        {
            "#blend off" => state with { Blend = PassBlend.Off },
            "#blend alpha" => state with { Blend = PassBlend.Alpha },
            "#blend add" => state with { Blend = PassBlend.Add },
            "#blend multiply" => state with { Blend = PassBlend.Multiply },
            "#zwrite off" => state with { ZWrite = false },
            "#ztest always" => state with { ZTest = false },
            _ => state,
        };
        return line.StartsWith("#blend ", StringComparison.Ordinal) || line is "#zwrite off" or "#ztest always";
    }
}
