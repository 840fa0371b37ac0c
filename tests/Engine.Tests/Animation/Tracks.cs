using System.Numerics;

namespace Engine.Tests.Animation;

/// <summary>Small clips for the animation tests.</summary>
internal static class Tracks
{
    public static KeyframeTrack Position(string path, ClipInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        KeyframeTrack.Create("test", path, AnimatedProperty.LocalPosition, "", interpolation, keys.Select(k => k.Time).ToList(), keys.Select(k => new Vector4(k.Value, 0)).ToList())!;

    /// <summary>A clip moving the root's x from 0 to <paramref name="length"/> over its length (x equals the clip time).</summary>
    public static AnimationClip Ramp(string name, float length, WrapMode wrap = WrapMode.Default, params AnimationEvent[] events) =>
        new(name, length, [Position("", ClipInterpolation.Linear, (0, Vector3.Zero), (length, new Vector3(length, 0, 0)))], events, wrap);

    /// <summary>A clip holding the root at y = <paramref name="y"/>.</summary>
    public static AnimationClip Hold(string name, float y, float length = 1, WrapMode wrap = WrapMode.Loop) =>
        new(name, length, [Position("", ClipInterpolation.Step, (0, new Vector3(0, y, 0)))], wrapMode: wrap);
}
