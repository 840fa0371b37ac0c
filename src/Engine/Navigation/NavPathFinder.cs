using System.Numerics;

namespace Engine;

/// <summary>
/// A* over the polygons of one mesh, from polygon centre to polygon centre through the middles of the
/// shared edges, guided by the straight distance to the target. When the target's polygon cannot be
/// reached the corridor ends at the reached polygon nearest to the target. Keeps its buffers between
/// queries, so one finder serves one thread.
/// </summary>
internal sealed class NavPathFinder
{
    private readonly NavPolygonMesh _mesh;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly PriorityQueue<int, float> _open = new();
    private int _generation;

    public NavPathFinder(NavPolygonMesh mesh)
    {
        _mesh = mesh;
        _cost = new float[mesh.PolygonCount];
        _parent = new int[mesh.PolygonCount];
        _stamp = new int[mesh.PolygonCount];
    }

    /// <summary>
    /// Fills <paramref name="corridor"/> with the polygons from <paramref name="start"/> towards <paramref name="goal"/>;
    /// true when it reaches the goal.
    /// </summary>
    public bool FindCorridor(int start, int goal, Vector3 target, int areaMask, List<int> corridor)
    {
        corridor.Clear();
        var generation = NextGeneration();
        var closed = generation + 1;
        _open.Clear();
        _stamp[start] = generation;
        _cost[start] = 0;
        _parent[start] = -1;
        _open.Enqueue(start, Vector3.Distance(_mesh.Centre(start), target));
        var nearest = start;
        var nearestDistance = float.MaxValue;
        while (_open.TryDequeue(out var p, out _))
        {
            if (_stamp[p] == closed) continue;
            _stamp[p] = closed;
            var remaining = Vector3.Distance(_mesh.Centre(p), target);
            if (remaining < nearestDistance)
            {
                nearestDistance = remaining;
                nearest = p;
            }
            if (p == goal)
            {
                nearest = goal;
                break;
            }
            var corners = _mesh.CornerCount(p);
            for (var e = 0; e < corners; e++)
            {
                var n = _mesh.Neighbour(p, e);
                if (n < 0 || _stamp[n] == closed || !_mesh.Passes(n, areaMask)) continue;
                var cost = _cost[p] + _mesh.CrossingCost(p, e);
                if (_stamp[n] == generation && cost >= _cost[n]) continue;
                _stamp[n] = generation;
                _cost[n] = cost;
                _parent[n] = p;
                _open.Enqueue(n, cost + Vector3.Distance(_mesh.Centre(n), target));
            }
        }
        for (var p = nearest; p >= 0; p = _parent[p])
        {
            corridor.Add(p);
        }
        corridor.Reverse();
        return nearest == goal;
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
