/*
 * Maps a tween's elapsed fraction to eased progress with one stateless formula per curve; Linear
 * and undefined values return t unchanged.
 */
namespace Engine;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// The in-out halves meet in the middle: InOutQuad at 0.5 gives 1 - 2 * 0.5 * 0.5 = 0.5.
    /// OutBack rises above 1 before settling, to about 1.09 at 0.5.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
        Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
        Ease.InOutSine => 0.5f * (1f - MathF.Cos(t * MathF.PI)),
        Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
        _ => t,
    };

    private static float Cube(float x) => x * x * x;
}
