/*
 * Tests two convex shapes for contact through their Support points alone. Intersect adds one point
 * of the difference shape per round to a simplex of up to four, and Contains hands it to the case
 * for its size. That case either finds the origin in the simplex or cuts it to the part facing the
 * origin and sets the next direction. The cases rely on the order of the points: the newest is
 * last, and a kept triangle is wound so that its normal faces the origin.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Whether two convex shapes meet (touching counts), by the Gilbert–Johnson–Keerthi search for the origin
/// in their Minkowski difference.
/// </summary>
internal static class Gjk
{
    /// <summary>
    /// Bounds a search that rounding keeps from settling; running out of rounds counts as not
    /// meeting.
    /// </summary>
    private const int MaxIterations = 64;

    public static bool Intersect(IConvexShape a, IConvexShape b)
    {
        Span<Vector3> simplex = stackalloc Vector3[4];
        var direction = Vector3.UnitX;
        simplex[0] = Point(a, b, direction);
        var count = 1;
        direction = -simplex[0];
        for (var i = 0; i < MaxIterations; i++)
        {
            // With a single point kept, direction is that point negated, so a length near zero
            // puts the origin on it: the shapes touch.
            if (direction.LengthSquared() < 1e-20f) return true;
            var point = Point(a, b, direction);
            // NaN would pass the comparison below, so a broken shape is ruled out here as meeting
            // nothing.
            if (!float.IsFinite(point.X + point.Y + point.Z)) return false;
            // The farthest point this way falls short of the origin, so a gap exists. Balls of
            // radius 1 at x = 0 and x = 3 give (-1, 0, 0) twice: the second has dot -1 with
            // direction (1, 0, 0). Zero goes on, as touching counts.
            if (Vector3.Dot(point, direction) < 0f) return false;
            simplex[count++] = point;
            if (Contains(simplex, ref count, ref direction)) return true;
        }
        return false;
    }

    private static Vector3 Point(IConvexShape a, IConvexShape b, Vector3 direction) => a.Support(direction) - b.Support(-direction);

    /// <summary>Keeps the part of the simplex nearest the origin and points the search at it; true when the simplex holds the origin.</summary>
    private static bool Contains(Span<Vector3> s, ref int count, ref Vector3 direction)
    {
        switch (count)
        {
            case 2: return Line(s, ref count, ref direction);
            case 3: return Triangle(s, ref count, ref direction);
            default: return Tetrahedron(s, ref count, ref direction);
        }
    }

    // The newest point is always the last one.
    private static bool Line(Span<Vector3> s, ref int count, ref Vector3 direction)
    {
        Vector3 a = s[1], b = s[0];
        var ab = b - a;
        var ao = -a;
        if (Vector3.Dot(ab, ao) > 0f)
        {
            // Square to the edge, towards the origin; it vanishes when the origin lies on the edge
            // itself.
            direction = TripleCross(ab, ao, ab);
            if (direction.LengthSquared() < 1e-20f) return true;
        }
        else
        {
            s[0] = a;
            count = 1;
            direction = ao;
        }
        return false;
    }

    private static bool Triangle(Span<Vector3> s, ref int count, ref Vector3 direction)
    {
        Vector3 a = s[2], b = s[1], c = s[0];
        var ab = b - a;
        var ac = c - a;
        var ao = -a;
        var abc = Vector3.Cross(ab, ac);
        // The cross product lies in the triangle's plane and points out over edge ac, away from b.
        if (Vector3.Dot(Vector3.Cross(abc, ac), ao) > 0f)
        {
            if (Vector3.Dot(ac, ao) > 0f)
            {
                s[0] = c;
                s[1] = a;
                count = 2;
                direction = TripleCross(ac, ao, ac);
                return direction.LengthSquared() < 1e-20f;
            }
            return EdgeOrPoint(s, a, b, ab, ao, ref count, ref direction);
        }
        if (Vector3.Dot(Vector3.Cross(ab, abc), ao) > 0f)
        {
            return EdgeOrPoint(s, a, b, ab, ao, ref count, ref direction);
        }
        var above = Vector3.Dot(abc, ao);
        // Both edge tests passed, so an origin in the plane lies within the triangle.
        if (above == 0f) return true;
        if (above > 0f)
        {
            direction = abc;
        }
        else
        {
            // Wind the triangle so that its normal faces the origin.
            s[0] = b;
            s[1] = c;
            direction = -abc;
        }
        s[2] = a;
        count = 3;
        return false;
    }

    private static bool EdgeOrPoint(Span<Vector3> s, Vector3 a, Vector3 b, Vector3 ab, Vector3 ao, ref int count, ref Vector3 direction)
    {
        if (Vector3.Dot(ab, ao) > 0f)
        {
            s[0] = b;
            s[1] = a;
            count = 2;
            direction = TripleCross(ab, ao, ab);
            return direction.LengthSquared() < 1e-20f;
        }
        s[0] = a;
        count = 1;
        direction = ao;
        return false;
    }

    private static bool Tetrahedron(Span<Vector3> s, ref int count, ref Vector3 direction)
    {
        // The face tests below need this order: it makes the normals of abc, acd and adb point out
        // of the tetrahedron.
        Vector3 a = s[3], b = s[2], c = s[1], d = s[0];
        var ao = -a;
        var abc = Vector3.Cross(b - a, c - a);
        var acd = Vector3.Cross(c - a, d - a);
        var adb = Vector3.Cross(d - a, b - a);
        // The triangle b, c, d faces away from the origin's side already (the last step chose a beyond it).
        if (Vector3.Dot(abc, ao) > 0f)
        {
            // Triangle reads these back as a, b, c, so the face keeps its outward normal; the
            // other two faces are stored likewise.
            s[0] = c;
            s[1] = b;
            s[2] = a;
            count = 3;
            return Triangle(s, ref count, ref direction);
        }
        if (Vector3.Dot(acd, ao) > 0f)
        {
            s[0] = d;
            s[1] = c;
            s[2] = a;
            count = 3;
            return Triangle(s, ref count, ref direction);
        }
        if (Vector3.Dot(adb, ao) > 0f)
        {
            s[0] = b;
            s[1] = d;
            s[2] = a;
            count = 3;
            return Triangle(s, ref count, ref direction);
        }
        // The origin is outside none of the four faces, so the shapes overlap.
        return true;
    }

    /// <summary>
    /// For a = c = (2, 0, 0) and b = (1, 3, 0) this gives (0, 12, 0): square to a, on b's side.
    /// </summary>
    private static Vector3 TripleCross(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(Vector3.Cross(a, b), c);
}
