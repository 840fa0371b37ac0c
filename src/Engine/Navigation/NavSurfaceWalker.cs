using System.Numerics;

namespace Engine;

/// <summary>
/// Walks across neighbouring polygons of one mesh along the floor plan: a straight ray that stops at the
/// first wall, and a move towards a point that slides along the walls it meets. Both stay on the mesh
/// whatever they are asked.
/// </summary>
internal sealed class NavSurfaceWalker
{
    private readonly NavPolygonMesh _mesh;
    private const int MaxSlides = 3;

    public NavSurfaceWalker(NavPolygonMesh mesh)
    {
        _mesh = mesh;
    }

    /// <summary>
    /// Casts from <paramref name="start"/> (on <paramref name="polygon"/>) towards <paramref name="target"/>;
    /// true when a wall or a polygon outside the mask stops it first, <paramref name="hit"/> telling where.
    /// </summary>
    public bool Raycast(int polygon, Vector3 start, Vector3 target, int areaMask, out NavMeshHit hit)
    {
        var (last, leave, wall) = Trace(polygon, start, target, areaMask);
        var at = wall < 0 ? target : Vector3.Lerp(start, target, leave);
        at.Y = _mesh.HeightAt(last, at);
        hit = new NavMeshHit
        {
            Position = at,
            Normal = wall < 0 ? Vector3.Zero : Outward(last, wall),
            Distance = Vector3.Distance(start, at),
            Mask = 1 << _mesh.Area(last),
            Hit = wall >= 0,
        };
        return wall >= 0;
    }

    /// <summary>
    /// Moves from <paramref name="start"/> (on <paramref name="polygon"/>) towards <paramref name="target"/>,
    /// sliding along the walls it meets (a few times at most, so a corner stops it).
    /// </summary>
    public Vector3 Move(int polygon, Vector3 start, Vector3 target, int areaMask, out int endPolygon)
    {
        var at = start;
        var goal = target;
        for (var slide = 0; slide < MaxSlides && Geometry2D.FlatDistance(at, goal) > 1e-7f; slide++)
        {
            var (last, leave, wall) = Trace(polygon, at, goal, areaMask);
            polygon = last;
            if (wall < 0)
            {
                at = goal;
                break;
            }
            at = Vector3.Lerp(at, goal, leave);
            var a = Geometry2D.Flat(_mesh.Corner(last, wall));
            var along = Vectors.Normalize(Geometry2D.Flat(_mesh.Corner(last, (wall + 1) % _mesh.CornerCount(last))) - a);
            var rest = Vector2.Dot(Geometry2D.Flat(goal) - Geometry2D.Flat(at), along) * along;
            goal = at + new Vector3(rest.X, 0, rest.Y);
        }
        endPolygon = polygon;
        return at with { Y = _mesh.HeightAt(polygon, at) };
    }

    /// <summary>
    /// Follows the straight line from <paramref name="start"/> to <paramref name="target"/> across neighbours:
    /// the polygon it ends in, and, when a wall stops it, how far along it got and which edge stopped it (else -1).
    /// </summary>
    private (int Polygon, float Leave, int Wall) Trace(int polygon, Vector3 start, Vector3 target, int areaMask)
    {
        var direction = Geometry2D.Flat(target) - Geometry2D.Flat(start);
        var current = polygon;
        var previous = -1;
        for (var steps = 0; steps <= _mesh.PolygonCount; steps++)
        {
            var (leave, edge) = Exit(current, start, direction, previous, areaMask);
            if (edge < 0 || leave >= 1) return (current, 1, -1);
            var next = _mesh.Neighbour(current, edge);
            if (next < 0 || !_mesh.Passes(next, areaMask)) return (current, leave, edge);
            previous = current;
            current = next;
        }
        return (current, 0, -1);
    }

    /// <summary>
    /// Where along <paramref name="direction"/> from <paramref name="start"/> the ray leaves the polygon, and through
    /// which edge: the one that holds the leaving point (edges in a line with it share its distance, but only one holds
    /// the point). Where it leaves through a corner the open edge of the two is taken, so a ray along a wall's end
    /// is not stopped by it.
    /// </summary>
    private (float Leave, int Edge) Exit(int polygon, Vector3 start, Vector2 direction, int previous, int areaMask)
    {
        const float tolerance = 1e-5f;
        var leave = float.MaxValue;
        var edge = -1;
        var open = false;
        var n = _mesh.CornerCount(polygon);
        for (var e = 0; e < n; e++)
        {
            var next = _mesh.Neighbour(polygon, e);
            if (previous >= 0 && next == previous) continue;
            var a = Geometry2D.Flat(_mesh.Corner(polygon, e));
            var ab = Geometry2D.Flat(_mesh.Corner(polygon, (e + 1) % n)) - a;
            var along = Geometry2D.Cross(ab, direction);
            if (along >= 0) continue;
            var t = MathF.Max(0, Geometry2D.Cross(ab, Geometry2D.Flat(start) - a) / -along);
            var u = Vector2.Dot(Geometry2D.Flat(start) + direction * t - a, ab) / ab.LengthSquared();
            if (u < -tolerance || u > 1 + tolerance) continue;
            var passes = next >= 0 && _mesh.Passes(next, areaMask);
            if (t < leave - tolerance || t <= leave + tolerance && passes && !open)
            {
                leave = t;
                edge = e;
                open = passes;
            }
        }
        return (leave, edge);
    }

    private Vector3 Outward(int polygon, int edge)
    {
        var a = _mesh.Corner(polygon, edge);
        var b = _mesh.Corner(polygon, (edge + 1) % _mesh.CornerCount(polygon));
        return Vectors.Normalize(new Vector3(b.Z - a.Z, 0, a.X - b.X));
    }
}
