using System.Numerics;
using Engine;

/// <summary>A random navigable point near a centre, as the scenes' wandering characters pick them.</summary>
public static class NavRandomPoint
{
    private const int Tries = 30;

    /// <summary>At most 30 tries within the radius, each snapped to the mesh within 1 unit; the centre and false when none lands.</summary>
    public static bool Find(Vector3 centre, float radius, Random random, out Vector3 point)
    {
        for (var i = 0; i < Tries; i++)
        {
            var candidate = centre + InsideUnitSphere(random) * radius;
            if (NavMesh.SamplePosition(candidate, out var hit, 1f, NavMesh.AllAreas))
            {
                point = hit.Position;
                return true;
            }
        }
        point = centre;
        return false;
    }

    private static Vector3 InsideUnitSphere(Random random)
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }
}
