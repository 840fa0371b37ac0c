using System.Numerics;

namespace Engine;

/// <summary>
/// Where rays enter the basic shapes. A ray that starts inside a solid shape does not hit it; a ray that
/// only touches the surface (a tangent, a ray along a face) does, at the touching point.
/// </summary>
internal static class ShapeRays
{
    /// <summary>The entry of the unit-direction ray into the sphere, with the outward normal there.</summary>
    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - centre;
        var c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0f) return false;
        var b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        var discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        normal = radius > 0f ? (origin + direction * distance - centre) / radius : -direction;
        return true;
    }

    /// <summary>The entry of the unit-direction ray into the capsule around the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static bool Capsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var axis = b - a;
        var length2 = Vector3.Dot(axis, axis);
        if (length2 <= 0f) return Sphere(origin, direction, a, radius, out distance, out normal);
        if (DistanceSquaredToSegment(origin, a, axis, length2) < radius * radius) return false;

        // The side: a ray against the infinite cylinder, kept where it lies between the ends.
        var ao = origin - a;
        var along = Vector3.Dot(axis, direction);
        var aoAlong = Vector3.Dot(axis, ao);
        var qa = length2 - along * along;
        var qb = length2 * Vector3.Dot(ao, direction) - aoAlong * along;
        var qc = length2 * Vector3.Dot(ao, ao) - aoAlong * aoAlong - radius * radius * length2;
        var found = false;
        if (qa > 1e-12f * length2)
        {
            var h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                var t = (-qb - MathF.Sqrt(h)) / qa;
                var y = aoAlong + t * along;
                if (t >= 0f && y >= 0f && y <= length2)
                {
                    distance = t;
                    var point = origin + direction * t;
                    normal = Vectors.Normalize(point - (a + axis * (y / length2)));
                    found = true;
                }
            }
        }

        // The end caps, where the ray reaches them beyond their ends of the segment.
        found |= Cap(origin, direction, a, radius, axis, atStart: true, ref distance, ref normal);
        found |= Cap(origin, direction, b, radius, axis, atStart: false, ref distance, ref normal);
        return found;
    }

    /// <summary>The entry of a ray (any non-zero direction; distances in its own units) into the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static bool Box(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float distance, out int face)
    {
        distance = 0f;
        face = -1;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (d == 0f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            var entry = MathF.Min(t1, t2);
            if (entry > near)
            {
                near = entry;
                face = axis;
            }
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        // Starting inside (or the ray lies in no slab it crosses) is no hit.
        if (face < 0 || near > far || near < 0f) return false;
        distance = near;
        return true;
    }

    /// <summary>
    /// Where the ray (any non-zero direction) crosses the triangle, and whether it comes from the front, the side the
    /// numeric cross product of (b - a, c - a) points to.
    /// </summary>
    public static bool Triangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance, out bool front)
    {
        distance = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var determinant = Vector3.Dot(e1, p);
        // Cross(e1, e2) · d = -determinant: the front faces the ray when the determinant is positive.
        front = determinant > 0f;
        if (determinant == 0f || !float.IsFinite(determinant)) return false;
        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f) return false;
        distance = Vector3.Dot(e2, q) * inverse;
        return distance >= 0f;
    }

    /// <summary>Where the ray is inside the box: from <paramref name="enter"/> (0 when it starts inside) to <paramref name="leave"/>.</summary>
    public static bool Span(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float enter, out float leave)
    {
        enter = 0f;
        leave = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (d == 0f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }
        return enter <= leave;
    }

    public static float DistanceSquaredToSegment(Vector3 point, Vector3 a, Vector3 axis, float length2)
    {
        var t = length2 > 0f ? Math.Clamp(Vector3.Dot(point - a, axis) / length2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(point, a + axis * t);
    }

    private static bool Cap(Vector3 origin, Vector3 direction, Vector3 centre, float radius, Vector3 axis, bool atStart,
        ref float distance, ref Vector3 normal)
    {
        if (!Sphere(origin, direction, centre, radius, out var t, out var n) || t >= distance) return false;
        var side = Vector3.Dot(origin + direction * t - centre, axis);
        if (atStart ? side > 0f : side < 0f) return false;
        distance = t;
        normal = n;
        return true;
    }
}
