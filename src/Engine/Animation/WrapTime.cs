namespace Engine;

/// <summary>Maps a play time, which keeps growing, to the time inside a clip for a wrap mode.</summary>
public static class WrapTime
{
    /// <summary>The clip time for <paramref name="time"/>; Default counts as Once.</summary>
    public static float Wrap(WrapMode mode, float time, float length)
    {
        if (length <= 0)
        {
            return 0;
        }

        if (time >= 0 && time < length)
        {
            return time;
        }

        switch (mode)
        {
            case WrapMode.Loop:
                var looped = time % length;
                return looped < 0 ? looped + length : looped;
            case WrapMode.PingPong:
                var span = time % (2 * length);
                if (span < 0) span += 2 * length;
                return span <= length ? span : 2 * length - span;
            default:
                return Math.Clamp(time, 0, length);
        }
    }

    /// <summary>True for the modes that never reach an end.</summary>
    public static bool Repeats(WrapMode mode) => mode is WrapMode.Loop or WrapMode.PingPong;
}
