using System.Numerics;
using Engine;

/// <summary>The eased straight move the move and return commands share.</summary>
internal static class ActorMove
{
    /// <summary>Where a move from <paramref name="from"/> to <paramref name="to"/> stands after <paramref name="t"/> of <paramref name="duration"/> seconds.</summary>
    public static Vector3 At(Vector3 from, Vector3 to, float t, float duration, float acceleration)
    {
        if (t >= duration)
        {
            return to;
        }
        var s = t / duration;
        if (acceleration != 0)
        {
            s = MathF.Pow(s, acceleration);
        }
        return Vectors.Lerp(from, to, s);
    }
}
