using System.Numerics;

namespace Engine;

/// <summary>
/// A* over the polygons of one mesh. A polygon is reached at the middle of the edge it is entered by,
/// and a crossing costs the straight distance from there to the middle of the next edge; the estimate is
/// the straight distance to the target. When the target's polygon cannot be reached the corridor ends at
/// the reached polygon nearest to the target. Keeps its buffers between queries, so one finder serves
/// one thread.
/// </summary>
internal sealed class NavPathFinder
{
    private readonly NavPolygonMesh _mesh;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly Vector3[] _entry;
    private readonly PriorityQueue<int, float> _open = new();
    private int _generation;

    public NavPathFinder(NavPolygonMesh mesh)
    {
        _mesh = mesh;
        _cost = new float[mesh.PolygonCount];
        _parent = new int[mesh.PolygonCount];
        _stamp = new int[mesh.PolygonCount];
        _entry = new Vector3[mesh.PolygonCount];
    }

    /// <summary>
    /// Fills <paramref name="corridor"/> with the polygons from <paramref name="start"/> towards <paramref name="goal"/>;
    /// true when it reaches the goal.
    /// </summary>
    public bool FindCorridor(int start, Vector3 from, int goal, Vector3 target, int areaMask, List<int> corridor)
    {
        corridor.Clear();
        var generation = NextGeneration();
        var closed = generation + 1;
        _open.Clear();
        _stamp[start] = generation;
        _cost[start] = 0;
        _parent[start] = -1;
        _entry[start] = from;
        _open.Enqueue(start, Vector3.Distance(from, target));
        var reached = false;
        while (_open.TryDequeue(out var p, out _))
        {
            if (_stamp[p] == closed) continue;
            _stamp[p] = closed;
            if (p == goal)
            {
                reached = true;
                break;
            }
            var corners = _mesh.CornerCount(p);
            for (var e = 0; e < corners; e++)
            {
                var n = _mesh.Neighbour(p, e);
                if (n < 0 || _stamp[n] == closed || !_mesh.Passes(n, areaMask)) continue;
                var middle = _mesh.EdgeMiddle(p, e);
                var cost = _cost[p] + Vector3.Distance(_entry[p], middle);
                if (_stamp[n] == generation && cost >= _cost[n]) continue;
                _stamp[n] = generation;
                _cost[n] = cost;
                _parent[n] = p;
                _entry[n] = middle;
                _open.Enqueue(n, cost + Vector3.Distance(middle, target));
            }
        }
        var last = reached ? goal : NearestClosed(closed, target, start);
        for (var p = last; p >= 0; p = _parent[p])
        {
            corridor.Add(p);
        }
        corridor.Reverse();
        return reached;
    }

    /// <summary>The polygon of the finished search whose surface comes nearest to the target.</summary>
    private int NearestClosed(int closed, Vector3 target, int start)
    {
        var nearest = start;
        var best = float.MaxValue;
        for (var p = 0; p < _stamp.Length; p++)
        {
            if (_stamp[p] != closed) continue;
            var d = Vector3.DistanceSquared(_mesh.ClosestPoint(p, target), target);
            if (d < best)
            {
                best = d;
                nearest = p;
            }
        }
        return nearest;
    }

    private int NextGeneration()
    {
        if (_generation >= int.MaxValue - 2)
        {
            Array.Clear(_stamp);
            _generation = 0;
        }
        _generation += 2;
        return _generation;
    }
}
