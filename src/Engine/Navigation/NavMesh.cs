using System.Numerics;

namespace Engine;

/// <summary>
/// Queries on the navigation meshes of the current world: the nearest walkable point, paths and rays
/// along the surface. Area masks select polygons by area bit (1 &lt;&lt; area); <see cref="AllAreas"/> takes
/// every area. Queries never throw: bad positions simply find nothing.
/// </summary>
public static class NavMesh
{
    /// <summary>The mask of every area.</summary>
    public const int AllAreas = -1;

    /// <summary>How far from the mesh the ends of a path, a ray's start or an agent may be and still count as on it.</summary>
    internal const float EndpointReach = 2f;

    private static NavMeshSet Set => EngineContext.World.Navigation;

    /// <summary>Checks <paramref name="data"/>, logging and dropping bad polygons, and puts the mesh into the world.</summary>
    public static NavMeshDataInstance AddNavMeshData(NavMeshData data) => Set.Add(data, null, "added at run time");

    /// <summary>Takes a mesh out of the world; removing it again does nothing.</summary>
    public static void RemoveNavMeshData(NavMeshDataInstance instance) => Set.Remove(instance);

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>; false when there is none.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        if (!Set.Nearest(sourcePosition, maxDistance, areaMask, out var instance, out var polygon, out var nearest))
        {
            hit = new NavMeshHit { Position = sourcePosition, Distance = float.PositiveInfinity };
            return false;
        }
        hit = new NavMeshHit
        {
            Position = nearest,
            Distance = Vector3.Distance(sourcePosition, nearest),
            Mask = 1 << instance!.Mesh.Area(polygon),
            Hit = true,
        };
        return true;
    }

    /// <summary>
    /// Plans a path into <paramref name="path"/>: complete to the target, partial to the reachable point
    /// nearest to it, or invalid (and false) when the start or target has no mesh within reach.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        var status = Plan(sourcePosition, targetPosition, areaMask, out var corners);
        path.Set(corners, status);
        return status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>
    /// Traces a straight line on the mesh from <paramref name="sourcePosition"/> towards <paramref name="targetPosition"/>;
    /// true when a boundary stops it first (the hit tells where and the boundary's normal), and at once, at the
    /// source, when the source has no mesh within reach.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        if (!Set.Nearest(sourcePosition, EndpointReach, areaMask, out var instance, out var polygon, out var start) || !IsFinite(targetPosition))
        {
            hit = new NavMeshHit { Position = sourcePosition, Hit = true };
            return true;
        }
        return instance!.Walker.Raycast(polygon, start, targetPosition, areaMask, out hit);
    }

    internal static NavMeshPathStatus Plan(Vector3 source, Vector3 target, int areaMask, out Vector3[] corners)
    {
        corners = [];
        if (!Set.Nearest(source, EndpointReach, areaMask, out var instance, out var startPolygon, out var start)
            || !instance!.Mesh.Nearest(target, EndpointReach, areaMask, out var goal, out var end))
        {
            return NavMeshPathStatus.PathInvalid;
        }
        var corridor = new List<int>();
        var complete = instance.PathFinder.FindCorridor(startPolygon, start, goal, end, areaMask, corridor);
        if (!complete)
        {
            end = instance.Mesh.ClosestPoint(corridor[^1], end);
        }
        var points = new List<Vector3>();
        NavFunnel.Corners(instance.Mesh, corridor, start, end, points);
        corners = [.. Shortcut(instance, points, areaMask)];
        return complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>
    /// Drops corners that a straight walk on the mesh can skip, looking a few corners ahead: the corridor A*
    /// picks through large polygons is not always the shortest, and the funnel keeps to it.
    /// </summary>
    private static List<Vector3> Shortcut(NavMeshDataInstance instance, List<Vector3> points, int areaMask)
    {
        const int lookAhead = 3;
        var kept = new List<Vector3>(points.Count) { points[0] };
        for (var k = 0; k < points.Count - 1;)
        {
            var j = Math.Min(points.Count - 1, k + lookAhead);
            while (j > k + 1 && !Clear(instance, points[k], points[j], areaMask)) j--;
            kept.Add(points[j]);
            k = j;
        }
        return kept;
    }

    private static bool Clear(NavMeshDataInstance instance, Vector3 from, Vector3 to, int areaMask) =>
        instance.Mesh.Snap(from, EndpointReach, areaMask, out var polygon, out var start)
        && !instance.Walker.Raycast(polygon, start, to, areaMask, out _);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
