using System.Numerics;

namespace Engine;

/// <summary>Distance attenuation and stereo pan of a sound heard by the listener.</summary>
public static class AudioSpatializer
{
    /// <summary>The volume factor at <paramref name="distance"/> (0..1).</summary>
    public static float Attenuation(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(0f, minDistance);
        maxDistance = MathF.Max(minDistance, maxDistance);
        if (distance <= minDistance)
        {
            return 1f;
        }

        return mode switch
        {
            // With a minimum distance of 0 the curve has no scale: silent beyond the source itself.
            AudioRolloffMode.Logarithmic => minDistance <= 0f ? 0f : minDistance / MathF.Min(distance, maxDistance),
            _ => maxDistance <= minDistance ? 0f : Math.Clamp(1f - (distance - minDistance) / (maxDistance - minDistance), 0f, 1f),
        };
    }

    /// <summary>
    /// The pan (-1 left .. 1 right) of a source at <paramref name="source"/> for a listener at
    /// <paramref name="listener"/> turned by <paramref name="listenerRotation"/>: the sideways part
    /// of the direction to the source in the listener's frame. A source on the listener is centred.
    /// </summary>
    public static float Pan(Vector3 listener, Quaternion listenerRotation, Vector3 source)
    {
        var offset = source - listener;
        var length = offset.Length();
        if (length < 1e-5f)
        {
            return 0f;
        }

        var local = Vector3.Transform(offset / length, Rotations.Inverse(listenerRotation));
        return Math.Clamp(local.X, -1f, 1f);
    }

    /// <summary>
    /// Left and right gains for a pan, as a balance: both full in the middle, the far side fading
    /// linearly to nothing at a hard pan, so a centred sound plays at its own volume.
    /// </summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        return (MathF.Min(1f, 1f - pan), MathF.Min(1f, 1f + pan));
    }
}
