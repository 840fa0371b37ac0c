using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A curve or gradient of at most two keys as the one clamped line it is, held by value so a per-particle loop
/// works it out without a call or a branch. None reads as 1 everywhere.
/// </summary>
internal readonly record struct LifetimeLine(float Start, float Scale, Vector4 From, Vector4 Rise)
{
    private static readonly LifetimeLine s_one = new(0f, 0f, Vector4.One, Vector4.Zero);

    /// <summary>The curve's line times <paramref name="factor"/> (in every lane).</summary>
    public static LifetimeLine Of(ParticleCurve? curve, float factor = 1f) =>
        curve is { IsStraight: true } ? new(curve.LineStart, curve.LineScale, new Vector4(curve.LineFrom * factor), new Vector4(curve.LineRise * factor)) : s_one with { From = new Vector4(factor) };

    public static LifetimeLine Of(ColorGradient? gradient) =>
        gradient is { IsStraight: true } ? new(gradient.LineStart, gradient.LineScale, gradient.LineFrom, gradient.LineRise) : s_one;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4 At(float t) => From + Rise * Math.Clamp((t - Start) * Scale, 0f, 1f);
}
