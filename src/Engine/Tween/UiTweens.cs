/*
 * Wraps layout and colour properties of interface elements in closures for Tweens.To or
 * Tweens.FromTo, and makes the element the target, so its death ends the tween.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine;

/// <summary>Tweens of interface elements; each is tied to its element.</summary>
public static class UiTweens
{
    public static Tween TweenAnchoredPosition(this RectTransform t, Vector2 end, float duration) =>
        Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t);

    public static Tween TweenAnchoredPosition3D(this RectTransform t, Vector3 end, float duration) =>
        Tweens.To(() => t.AnchoredPosition3D, v => t.AnchoredPosition3D = v, end, duration).SetTarget(t);

    public static Tween TweenSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        Tweens.To(() => t.SizeDelta, v => t.SizeDelta = v, end, duration).SetTarget(t);

    /// <summary>
    /// Writes the whole colour, alpha included; with a TweenAlpha running on the same graphic, the
    /// tween advanced later in the frame decides the alpha.
    /// </summary>
    public static Tween TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.Color, v => g.Color = v, end, duration).SetTarget(g);

    /// <summary>Tweens <paramref name="g"/>'s colour from <paramref name="from"/> to <paramref name="end"/>.</summary>
    public static Tween TweenColor(this Graphic g, Color from, Color end, float duration) =>
        Tweens.FromTo(v => g.Color = v, from, end, duration).SetTarget(g);

    /// <summary>
    /// Reads the colour again at each write and replaces only A, so changes other code makes to the
    /// other channels meanwhile are kept.
    /// </summary>
    public static Tween TweenAlpha(this Graphic g, float end, float duration) =>
        Tweens.To(() => g.Color.A, a => g.Color = g.Color with { A = a }, end, duration).SetTarget(g);
}
