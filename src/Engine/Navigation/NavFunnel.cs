using System.Numerics;

namespace Engine;

/// <summary>
/// String pulling through a corridor of polygons: the shortest floor-plan line from start to end that
/// stays inside the corridor, as its corner points. The portals are the shared edges, seen from the
/// walker as a left and a right end; a corner appears where the funnel of visible portal ends closes.
/// </summary>
internal static class NavFunnel
{
    private const float Epsilon = 1e-6f;

    public static void Corners(NavPolygonMesh mesh, List<int> corridor, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        var portals = corridor.Count;
        for (var i = 1; i <= portals; i++)
        {
            var (portalLeft, portalRight) = i < portals ? Portal(mesh, corridor[i - 1], corridor[i]) : (end, end);

            if (Geometry2D.Cross(apex, right, portalRight) >= 0)
            {
                if (Same(apex, right) || Geometry2D.Cross(apex, left, portalRight) < 0)
                {
                    right = portalRight;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Geometry2D.Cross(apex, left, portalLeft) <= 0)
            {
                if (Same(apex, left) || Geometry2D.Cross(apex, right, portalLeft) > 0)
                {
                    left = portalLeft;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        if (corners.Count > 1 && Same(corners[^1], end))
        {
            corners[^1] = end;
        }
        else
        {
            corners.Add(end);
        }
    }

    /// <summary>The shared boundary of two neighbours as (left, right) for a walker going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static (Vector3 Left, Vector3 Right) Portal(NavPolygonMesh mesh, int from, int to)
    {
        var (first, last) = mesh.SharedRun(from, to);
        // The polygon is wound counter-clockwise, so leaving through its boundary the walker has the run's end on its left.
        return (last, first);
    }

    private static bool Same(Vector3 a, Vector3 b) => Geometry2D.FlatDistance(a, b) < Epsilon;

    private static void AddCorner(List<Vector3> corners, Vector3 corner)
    {
        if (!Same(corners[^1], corner))
        {
            corners.Add(corner);
        }
    }
}
