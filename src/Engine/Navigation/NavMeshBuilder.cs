using System.Numerics;

namespace Engine;

/// <summary>
/// Checks authored or baked navigation data and builds the query mesh from it. Vertices at the same
/// position are merged, so polygons that list copies of a vertex still become neighbours. A polygon that
/// names a missing vertex or one with a coordinate that is not a finite number, that has fewer than three
/// distinct corners or no area, that is not convex, or whose area is outside 0..31 is dropped. Every kind
/// of problem is logged once per mesh, with its count; nothing here throws for bad data.
/// </summary>
internal static class NavMeshBuilder
{
    /// <summary>Positions closer than this on every axis are one vertex.</summary>
    private const float WeldStep = 1e-4f;

    public static NavPolygonMesh Build(NavMeshData data, string name)
    {
        var problems = new SortedDictionary<string, int>(StringComparer.Ordinal);
        void Note(string problem) => problems[problem] = problems.GetValueOrDefault(problem) + 1;

        var (vertices, remap, duplicates) = Weld(data.Vertices);
        var polygons = new List<int[]>();
        var areas = new List<int>();
        for (var p = 0; p < data.Polygons.Count; p++)
        {
            var area = p < data.Areas.Count ? data.Areas[p] : 0;
            if (Check(data.Polygons[p], remap, vertices, area) is { } problem)
            {
                Note(problem);
                continue;
            }
            polygons.Add(Wound(data.Polygons[p], remap, vertices));
            areas.Add(area);
        }

        if (duplicates > 0)
        {
            EngineLog.Warning($"navigation mesh {name}: {duplicates} duplicate vertices merged");
        }
        foreach (var (problem, count) in problems)
        {
            EngineLog.Warning($"navigation mesh {name}: {count} polygons dropped ({problem})");
        }
        return new NavPolygonMesh(vertices, polygons, areas);
    }

    private static (Vector3[] Vertices, int[] Remap, int Duplicates) Weld(IReadOnlyList<Vector3> source)
    {
        var remap = new int[source.Count];
        var kept = new List<Vector3>();
        var byPosition = new Dictionary<(long, long, long), int>();
        var duplicates = 0;
        for (var i = 0; i < source.Count; i++)
        {
            var v = source[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                remap[i] = -1;
                continue;
            }
            var key = ((long)MathF.Round(v.X / WeldStep), (long)MathF.Round(v.Y / WeldStep), (long)MathF.Round(v.Z / WeldStep));
            if (byPosition.TryGetValue(key, out var existing))
            {
                remap[i] = existing;
                duplicates++;
                continue;
            }
            remap[i] = kept.Count;
            byPosition[key] = kept.Count;
            kept.Add(v);
        }
        return ([.. kept], remap, duplicates);
    }

    private static string? Check(int[] polygon, int[] remap, Vector3[] vertices, int area)
    {
        if (area is < 0 or > 31) return "area outside 0..31";
        if (polygon.Any(i => i < 0 || i >= remap.Length)) return "missing vertices";
        if (polygon.Any(i => remap[i] < 0)) return "coordinates that are not finite numbers";
        var corners = Distinct(polygon, remap);
        if (corners.Count < 3) return "fewer than three corners";
        var signed = SignedArea(corners, vertices);
        if (MathF.Abs(signed) < 1e-8f) return "no area";
        if (corners.Distinct().Count() != corners.Count) return "not convex";
        var points = corners.Select(i => vertices[i]).ToList();
        if (signed < 0) points.Reverse();
        return Geometry2D.IsConvex(points) ? null : "not convex";
    }

    /// <summary>The corners without repeats, counter-clockwise seen from above.</summary>
    private static int[] Wound(int[] polygon, int[] remap, Vector3[] vertices)
    {
        var corners = Distinct(polygon, remap);
        if (SignedArea(corners, vertices) < 0) corners.Reverse();
        return [.. corners];
    }

    private static List<int> Distinct(int[] polygon, int[] remap)
    {
        var corners = new List<int>(polygon.Length);
        foreach (var i in polygon)
        {
            var v = remap[i];
            if (corners.Count == 0 || corners[^1] != v) corners.Add(v);
        }
        while (corners.Count > 1 && corners[0] == corners[^1])
        {
            corners.RemoveAt(corners.Count - 1);
        }
        return corners;
    }

    private static float SignedArea(List<int> corners, Vector3[] vertices)
    {
        var sum = 0f;
        for (var i = 1; i < corners.Count - 1; i++)
        {
            sum += Geometry2D.Cross(vertices[corners[0]], vertices[corners[i]], vertices[corners[i + 1]]);
        }
        return sum / 2;
    }
}
