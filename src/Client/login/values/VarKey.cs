/// <summary>The 64-bit key of a var, from its two 32-bit halves.</summary>
internal static class VarKey
{
    // Widened first: a shift of a 32-bit value by 32 would shift by nothing.
    public static ulong Of(uint high, uint low) => ((ulong)high << 32) | low;
}
