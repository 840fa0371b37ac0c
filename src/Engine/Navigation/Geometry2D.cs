using System.Numerics;

namespace Engine;

/// <summary>Plane geometry on x and z of 3D points, the floor plan the navigation mesh works in.</summary>
internal static class Geometry2D
{
    /// <summary>Twice the signed area of a, b, c: positive when c lies to the left of a → b (counter-clockwise).</summary>
    public static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));

    /// <summary>
    /// True when the corners, counter-clockwise, turn left or run straight on at every corner: a convex outline.
    /// A corner where the outline doubles back on itself is not convex.
    /// </summary>
    public static bool IsConvex(IReadOnlyList<Vector3> corners)
    {
        var n = corners.Count;
        for (var i = 0; i < n; i++)
        {
            Vector3 a = corners[i], b = corners[(i + 1) % n], c = corners[(i + 2) % n];
            var turn = Cross(a, b, c);
            if (turn < -1e-6f) return false;
            if (turn <= 1e-6f && Vector2.Dot(Flat(b) - Flat(a), Flat(c) - Flat(b)) <= 0) return false;
        }
        return true;
    }

    /// <summary>The height at x, z of the plane through a, b and c (a's height when they are in a line).</summary>
    public static float PlaneHeight(Vector3 a, Vector3 b, Vector3 c, Vector3 point)
    {
        var area = Cross(a, b, c);
        if (MathF.Abs(area) < 1e-12f) return a.Y;
        var wb = Cross(a, point, c) / area;
        var wc = Cross(a, b, point) / area;
        return a.Y + wb * (b.Y - a.Y) + wc * (c.Y - a.Y);
    }

    /// <summary>The point of segment a–b nearest to <paramref name="point"/> in x and z, with the segment's height there.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var t = SegmentParameter(a, b, point);
        return Vector3.Lerp(a, b, t);
    }

    private static float SegmentParameter(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = Flat(b) - Flat(a);
        var length = ab.LengthSquared();
        return length <= 0 ? 0 : Math.Clamp(Vector2.Dot(Flat(point) - Flat(a), ab) / length, 0, 1);
    }
}
