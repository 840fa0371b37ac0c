using System.Numerics;

namespace Engine;

/// <summary>
/// A simple bake of walkable ground into navigation data: the triangles that face up no steeper than the
/// slope limit are kept, the outline of the walkable area is moved inwards by the agent radius (each
/// boundary corner along the bisector of its two edges, so each edge moves by the radius), triangles that
/// this folds over are dropped, and neighbouring triangles are merged greedily into convex polygons.
/// The input must be a conforming triangle mesh (neighbours share whole edges), as modelled ground is;
/// walkable strips narrower than twice the radius do not survive.
/// </summary>
public static class NavMeshBaker
{
    private const float WeldStep = 1e-4f;

    /// <summary>Polygons stop growing at this many turning corners, so that long thin strips do not make poor paths.</summary>
    private const int MaxCorners = 8;

    /// <summary>Bakes triangles given as three corners each, with the surface normal at each corner.</summary>
    public static NavMeshData Bake(IReadOnlyList<Vector3> corners, IReadOnlyList<Vector3> normals, float agentRadius, float maxSlopeDegrees = 45)
    {
        var minUp = MathF.Cos(maxSlopeDegrees * MathF.PI / 180);
        var vertices = new List<Vector3>();
        var byPosition = new Dictionary<(long, long, long), int>();
        int Weld(Vector3 v)
        {
            var key = ((long)MathF.Round(v.X / WeldStep), (long)MathF.Round(v.Y / WeldStep), (long)MathF.Round(v.Z / WeldStep));
            if (!byPosition.TryGetValue(key, out var i))
            {
                i = vertices.Count;
                byPosition[key] = i;
                vertices.Add(v);
            }
            return i;
        }
        var triangles = new List<int[]>();
        for (var t = 0; t + 2 < corners.Count && t + 2 < normals.Count; t += 3)
        {
            var up = Vectors.Normalize(normals[t] + normals[t + 1] + normals[t + 2]).Y;
            if (!(up >= minUp) || !Finite(corners[t]) || !Finite(corners[t + 1]) || !Finite(corners[t + 2])) continue;
            var tri = new[] { Weld(corners[t]), Weld(corners[t + 1]), Weld(corners[t + 2]) };
            var turn = Geometry2D.Cross(vertices[tri[0]], vertices[tri[1]], vertices[tri[2]]);
            if (MathF.Abs(turn) < 1e-9f || tri[0] == tri[1] || tri[1] == tri[2] || tri[0] == tri[2]) continue;
            if (turn < 0) (tri[1], tri[2]) = (tri[2], tri[1]);
            triangles.Add(tri);
        }
        var eroded = Erode(vertices, triangles, agentRadius);
        triangles.RemoveAll(t => Geometry2D.Cross(eroded[t[0]], eroded[t[1]], eroded[t[2]]) <= 1e-9f);
        return new NavMeshData(eroded, ConvexMerge(eroded, triangles));
    }

    private static Vector3[] Erode(List<Vector3> vertices, List<int[]> triangles, float radius)
    {
        var uses = new Dictionary<(int, int), int>();
        foreach (var t in triangles)
        {
            for (var e = 0; e < 3; e++)
            {
                var key = Key(t[e], t[(e + 1) % 3]);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        }
        // Inward normals of the boundary edges at each of their two ends.
        var normals = new Dictionary<int, List<Vector2>>();
        foreach (var t in triangles)
        {
            for (var e = 0; e < 3; e++)
            {
                int a = t[e], b = t[(e + 1) % 3];
                if (uses[Key(a, b)] != 1) continue;
                var d = Vectors.Normalize(Geometry2D.Flat(vertices[b]) - Geometry2D.Flat(vertices[a]));
                var inward = new Vector2(-d.Y, d.X);
                Add(normals, a, inward);
                Add(normals, b, inward);
            }
        }
        var result = vertices.ToArray();
        if (radius <= 0) return result;
        foreach (var (vertex, list) in normals)
        {
            var sum = list.Aggregate(Vector2.Zero, (s, n) => s + n);
            if (sum.LengthSquared() < 1e-12f) continue;
            var bisector = Vector2.Normalize(sum);
            // Move far enough that every edge at the corner moves by the radius; sharp corners are capped.
            var reach = radius / MathF.Max(list.Min(n => Vector2.Dot(bisector, n)), 0.33f);
            var offset = bisector * reach;
            result[vertex] = new Vector3(result[vertex].X + offset.X, result[vertex].Y, result[vertex].Z + offset.Y);
        }
        return result;
    }

    /// <summary>Merges neighbouring polygons, longest shared edge first, while the result stays convex.</summary>
    private static List<int[]> ConvexMerge(Vector3[] vertices, List<int[]> triangles)
    {
        var polygons = triangles.Select(t => t.ToList()).ToList();
        var alive = Enumerable.Repeat(true, polygons.Count).ToList();
        var owner = new Dictionary<(int, int), int>();
        for (var p = 0; p < polygons.Count; p++)
        {
            RegisterEdges(owner, polygons[p], p);
        }
        var merged = true;
        while (merged)
        {
            merged = false;
            var candidates = new List<(float Length, int P, int Q, int A, int B)>();
            for (var p = 0; p < polygons.Count; p++)
            {
                if (!alive[p]) continue;
                var poly = polygons[p];
                for (var e = 0; e < poly.Count; e++)
                {
                    int a = poly[e], b = poly[(e + 1) % poly.Count];
                    if (owner.TryGetValue((b, a), out var q) && q > p && alive[q])
                    {
                        candidates.Add((Vector3.DistanceSquared(vertices[a], vertices[b]), p, q, a, b));
                    }
                }
            }
            foreach (var (_, p, q, _, _) in candidates.OrderByDescending(c => c.Length))
            {
                if (!alive[p] || !alive[q]) continue;
                var joined = Join(polygons[p], polygons[q], q, owner);
                if (joined is null || Turns(vertices, joined) > MaxCorners || !Convex(vertices, joined)) continue;
                UnregisterEdges(owner, polygons[p]);
                UnregisterEdges(owner, polygons[q]);
                polygons[p] = joined;
                alive[q] = false;
                RegisterEdges(owner, joined, p);
                merged = true;
            }
        }
        return [.. polygons.Where((_, i) => alive[i]).Select(p => p.ToArray())];
    }

    /// <summary>
    /// P and Q without the run of edges they share: P from the run's last corner round to its first, then Q's
    /// corners beyond the run. Null when the shared edges do not form one run.
    /// </summary>
    private static List<int>? Join(List<int> p, List<int> q, int qIndex, Dictionary<(int, int), int> owner)
    {
        var n = p.Count;
        bool Shared(int e) => owner.TryGetValue((p[(e + 1) % n], p[e]), out var o) && o == qIndex;
        var first = -1;
        for (var e = 0; e < n && first < 0; e++)
        {
            if (Shared(e) && !Shared((e + n - 1) % n)) first = e;
        }
        if (first < 0) return null;
        var last = first;
        while (Shared((last + 1) % n)) last = (last + 1) % n;
        if (Enumerable.Range(0, n).Count(Shared) != (last - first + n) % n + 1) return null;
        var runStart = p[first];
        var runEnd = p[(last + 1) % n];
        var joined = new List<int>(p.Count + q.Count);
        for (var i = (last + 1) % n; ; i = (i + 1) % n)
        {
            joined.Add(p[i]);
            if (i == first) break;
        }
        for (var i = (q.IndexOf(runStart) + 1) % q.Count; q[i] != runEnd; i = (i + 1) % q.Count)
        {
            joined.Add(q[i]);
        }
        return joined;
    }

    /// <summary>Convex, and no corner twice: two polygons that share more than one edge do not merge.</summary>
    private static bool Convex(Vector3[] vertices, List<int> polygon) =>
        polygon.Distinct().Count() == polygon.Count && Geometry2D.IsConvex([.. polygon.Select(i => vertices[i])]);

    /// <summary>The corners where the outline turns (corners in the middle of a straight edge do not count).</summary>
    private static int Turns(Vector3[] vertices, List<int> polygon) =>
        Enumerable.Range(0, polygon.Count).Count(i => MathF.Abs(Geometry2D.Cross(
            vertices[polygon[i]], vertices[polygon[(i + 1) % polygon.Count]], vertices[polygon[(i + 2) % polygon.Count]])) > 1e-6f);

    private static void RegisterEdges(Dictionary<(int, int), int> owner, List<int> polygon, int index)
    {
        for (var e = 0; e < polygon.Count; e++) owner[(polygon[e], polygon[(e + 1) % polygon.Count])] = index;
    }

    private static void UnregisterEdges(Dictionary<(int, int), int> owner, List<int> polygon)
    {
        for (var e = 0; e < polygon.Count; e++) owner.Remove((polygon[e], polygon[(e + 1) % polygon.Count]));
    }

    private static (int, int) Key(int a, int b) => (Math.Min(a, b), Math.Max(a, b));

    private static void Add(Dictionary<int, List<Vector2>> map, int key, Vector2 value)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [];
        list.Add(value);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
