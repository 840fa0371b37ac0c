using System.Numerics;

namespace Engine;

/// <summary>Makes tweens of any value and delayed calls, and kills tweens by target.</summary>
public static class Tweens
{
    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new ValueTween<float>(getter, setter, Mathx.LerpUnclamped, end, duration, default, false);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new ValueTween<Vector2>(getter, setter, Vector2.Lerp, end, duration, default, false);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new ValueTween<Vector3>(getter, setter, Vector3.Lerp, end, duration, default, false);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ValueTween<Color>(getter, setter, Color.LerpUnclamped, end, duration, default, false);

    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new ValueTween<Quaternion>(getter, setter, Rotations.SlerpUnclamped, end, duration, default, false);

    /// <summary>Tweens a float from <paramref name="from"/> (set when the delay is over) to <paramref name="end"/>.</summary>
    public static Tween FromTo(Action<float> setter, float from, float end, float duration) =>
        new ValueTween<float>(() => from, setter, Mathx.LerpUnclamped, end, duration, from, true);

    public static Tween FromTo(Action<Vector3> setter, Vector3 from, Vector3 end, float duration) =>
        new ValueTween<Vector3>(() => from, setter, Vector3.Lerp, end, duration, from, true);

    public static Tween FromTo(Action<Color> setter, Color from, Color end, float duration) =>
        new ValueTween<Color>(() => from, setter, Color.LerpUnclamped, end, duration, from, true);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public static Tween DelayedCall(float delay, Action callback) =>
        new DelayedCall().SetDelay(delay).OnComplete(callback);

    /// <summary>Kills every tween tied to <paramref name="target"/>; returns how many.</summary>
    public static int Kill(EngineObject target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in EngineContext.World.Tweens.Active.ToArray())
        {
            if (!ReferenceEquals(tween.Target, target) || !tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every live tween; returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        var killed = 0;
        foreach (var tween in EngineContext.World.Tweens.Active.ToArray())
        {
            if (!tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>How many tweens are live (waiting or running).</summary>
    public static int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in EngineContext.World.Tweens.Active)
                if (tween.IsActive) count++;
            return count;
        }
    }
}
