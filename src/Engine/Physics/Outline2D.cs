/*
 * Answers containment and ray queries by walking the edges, pairing each point with the one before
 * it so that the last joins the first. Nothing is kept between calls, and points must already be
 * in world space. PolygonCollider2D feeds it its transformed corners and files the box from
 * BoundsOf.
 */
using System.Numerics;

namespace Engine;

/// <summary>Point and ray tests against a closed outline of world points (convex or not; edges count as inside).</summary>
internal static class Outline2D
{
    public static Bounds BoundsOf(Vector2[] points)
    {
        // The NaN centre makes the box not finite, which keeps an empty outline out of the broad
        // phase.
        if (points.Length == 0) return new Bounds(new Vector3(float.NaN), Vector3.Zero);
        Vector2 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f));
    }

    public static bool Contains(Vector2[] points, Vector2 point)
    {
        if (points.Length < 3) return false;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[j], b = points[i];
            if (OnSegment(a, b, point)) return true;
            // Toggles per edge crossed to the right. The strict comparisons count a shared corner
            // once and skip level edges, so the division is never by zero. For the square (0,0) to
            // (2,2) and point (1,1), only the edge at x = 2 toggles.
            if ((b.Y > point.Y) != (a.Y > point.Y) && point.X < (a.X - b.X) * (point.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside;
    }

    public static bool Raycast(Vector2[] points, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = maxDistance;
        normal = default;
        var found = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[j], edge = points[i] - points[j];
            var denominator = Cross(direction, edge);
            if (denominator == 0f) continue;
            var offset = a - origin;
            // Solves origin + t * direction = a + s * edge; t is a distance only if direction has
            // unit length.
            var t = Cross(offset, edge) / denominator;
            var s = Cross(offset, direction) / denominator;
            // Comparing with the shrinking distance leaves the nearest edge.
            if (s < 0f || s > 1f || t < 0f || t > distance) continue;
            distance = t;
            normal = Vectors.Normalize(new Vector2(edge.Y, -edge.X));
            // Corners may wind either way, so the normal is turned against the ray.
            if (Vector2.Dot(normal, direction) > 0f) normal = -normal;
            found = true;
        }
        return found;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        if (Cross(b - a, p - a) != 0f) return false;
        return p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
    }
}
