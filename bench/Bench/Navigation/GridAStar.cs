/*
 * Finds a cheapest path on a square grid stored row by row, where cell (x, z) has index z * side +
 * x. Find expands cells from a priority queue ordered by cost so far plus Estimate, then follows
 * the parent links back from the goal. Queries share the instance's arrays, queue and path list,
 * so two of them must not overlap on one instance.
 */
namespace Bench.Navigation;

/// <summary>
/// Plain A* over grid cells: eight neighbours (no cutting past a blocked corner), octile distance as
/// the estimate, buffers kept between queries. The baseline the navigation mesh is measured against.
/// </summary>
public sealed class GridAStar
{
    private static readonly (int X, int Z, float Cost)[] Steps =
    [
        (1, 0, 1), (-1, 0, 1), (0, 1, 1), (0, -1, 1),
        (1, 1, MathF.Sqrt(2)), (1, -1, MathF.Sqrt(2)), (-1, 1, MathF.Sqrt(2)), (-1, -1, MathF.Sqrt(2)),
    ];

    private readonly int _side;
    private readonly bool[] _open;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly PriorityQueue<int, float> _queue = new();
    private readonly List<int> _path = [];
    private int _generation;

    public GridAStar(int side, bool[] open)
    {
        _side = side;
        _open = open;
        _cost = new float[open.Length];
        _parent = new int[open.Length];
        _stamp = new int[open.Length];
    }

    /// <summary>The cells from start to goal (empty when the goal cannot be reached).</summary>
    public IReadOnlyList<int> Find(int startX, int startZ, int goalX, int goalZ)
    {
        // Two fresh stamps per query make older ones read as unvisited, so no array is cleared:
        // the first query uses 2 for seen and 3 for closed, the next 4 and 5.
        _generation += 2;
        var seen = _generation;
        var closed = _generation + 1;
        var start = startZ * _side + startX;
        var goal = goalZ * _side + goalX;
        _queue.Clear();
        _path.Clear();
        _stamp[start] = seen;
        _cost[start] = 0;
        _parent[start] = -1;
        _queue.Enqueue(start, Estimate(startX, startZ, goalX, goalZ));
        while (_queue.TryDequeue(out var cell, out _))
        {
            // A cell is queued again whenever a cheaper way to it turns up, so its later, costlier
            // entries are dropped here.
            if (_stamp[cell] == closed) continue;
            _stamp[cell] = closed;
            if (cell == goal)
            {
                for (var c = goal; c >= 0; c = _parent[c]) _path.Add(c);
                _path.Reverse();
                // This is the instance's own list, which the next call clears; a caller that keeps
                // the path must copy it.
                return _path;
            }
            int x = cell % _side, z = cell / _side;
            foreach (var (dx, dz, step) in Steps)
            {
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= _side || nz >= _side) continue;
                var next = nz * _side + nx;
                if (!_open[next] || _stamp[next] == closed) continue;
                if (dx != 0 && dz != 0 && (!_open[z * _side + nx] || !_open[nz * _side + x])) continue;
                var cost = _cost[cell] + step;
                if (_stamp[next] == seen && cost >= _cost[next]) continue;
                _stamp[next] = seen;
                _cost[next] = cost;
                _parent[next] = cell;
                _queue.Enqueue(next, cost + Estimate(nx, nz, goalX, goalZ));
            }
        }
        return _path;
    }

    private static float Estimate(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(goalX - x);
        var dz = Math.Abs(goalZ - z);
        // For distances 5 and 2 this gives 5 + 0.414 * 2 = 5.83, the cost of two diagonal and
        // three straight steps.
        return Math.Max(dx, dz) + (MathF.Sqrt(2) - 1) * Math.Min(dx, dz);
    }
}
