using System.Numerics;

namespace Engine;

/// <summary>
/// Where a ball of some radius moving along a ray first touches a shape's surface: the distance its centre
/// travels, the touching point and the surface normal there.
/// </summary>
internal static class SphereSweeps
{
    /// <summary>The first touch of the ball with the triangle (either side), if before <paramref name="best"/>; <paramref name="best"/> and the contact become that touch.</summary>
    public static bool Triangle(Vector3 origin, Vector3 direction, float radius, Vector3 a, Vector3 b, Vector3 c,
        ref float best, ref Vector3 point, ref Vector3 normal)
    {
        var found = false;
        var face = Vectors.Normalize(Vector3.Cross(b - a, c - a));
        var facing = Vector3.Dot(face, direction);
        if (face != Vector3.Zero && facing != 0f)
        {
            // The side the ball comes from, pushed out by its radius.
            var side = facing < 0f ? face : -face;
            var shift = side * radius;
            if (ShapeRays.Triangle(origin, direction, a + shift, b + shift, c + shift, out var t, out _) && t < best)
            {
                best = t;
                point = origin + direction * t - shift;
                normal = side;
                found = true;
            }
        }
        found |= Edge(origin, direction, radius, a, b, ref best, ref point, ref normal);
        found |= Edge(origin, direction, radius, b, c, ref best, ref point, ref normal);
        found |= Edge(origin, direction, radius, c, a, ref best, ref point, ref normal);
        return found;
    }

    /// <summary>The ball against the twelve triangles of the world box whose local corners <paramref name="toWorld"/> places.</summary>
    public static bool Box(Vector3 origin, Vector3 direction, float radius, Matrix4x4 toWorld, Vector3 centre, Vector3 half,
        float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = centre + new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            corners[i] = Vector3.Transform(local, toWorld);
        }
        distance = maxDistance;
        point = normal = default;
        var found = false;
        foreach (var (p, q, r, s) in Faces)
        {
            found |= Triangle(origin, direction, radius, corners[p], corners[q], corners[r], ref distance, ref point, ref normal);
            found |= Triangle(origin, direction, radius, corners[p], corners[r], corners[s], ref distance, ref point, ref normal);
        }
        return found;
    }

    /// <summary>The corners of each box face, in order round it (corner bits: 1 x, 2 y, 4 z).</summary>
    private static readonly (int, int, int, int)[] Faces =
        [(0, 2, 6, 4), (1, 3, 7, 5), (0, 1, 5, 4), (2, 3, 7, 6), (0, 1, 3, 2), (4, 5, 7, 6)];

    private static bool Edge(Vector3 origin, Vector3 direction, float radius, Vector3 p, Vector3 q,
        ref float best, ref Vector3 point, ref Vector3 normal)
    {
        if (!ShapeRays.Capsule(origin, direction, p, q, radius, out var t, out var n) || t >= best) return false;
        best = t;
        normal = n;
        point = origin + direction * t - n * radius;
        return true;
    }
}
