/*
 * Each method hands Tweens.To a getter and a setter over one transform property, then sets the
 * transform as target. The getter is first read when the tween starts, after any delay, so
 * movement begins from the value of that moment, not of the call.
 */
using System.Numerics;

namespace Engine;

/// <summary>Tweens of a transform's position, rotation and scale; each is tied to the transform.</summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tween TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>
    /// The Quaternion overload of Tweens.To blends with Rotations.SlerpUnclamped, not component by
    /// component.
    /// </summary>
    public static Tween TweenRotation(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, end, duration).SetTarget(t);

    public static Tween TweenLocalRotation(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetTarget(t);
}
