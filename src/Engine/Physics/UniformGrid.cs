using System.Numerics;

namespace Engine;

/// <summary>
/// The broad phase: world boxes filed in the cubic cells of a uniform grid (a hash of cell
/// coordinates), so a ray walks only the cells it crosses (cell by cell, nearest first) and a box
/// query reads only the cells it covers. A box spanning more than <see cref="MaxCellsPerProxy"/>
/// cells (a ground, a wide trigger) is kept in a short list every query tests instead.
/// </summary>
internal sealed class UniformGrid
{
    public const float DefaultCellSize = 4f;
    public const int MaxCellsPerProxy = 64;

    private const int CellLimit = (1 << 20) - 1;

    private readonly float _cellSize;
    private readonly float _inverse;
    private readonly Dictionary<long, List<BroadPhaseProxy>> _cells = [];
    private readonly List<BroadPhaseProxy> _oversized = [];
    private (int X, int Y, int Z) _usedMin = (int.MaxValue, int.MaxValue, int.MaxValue);
    private (int X, int Y, int Z) _usedMax = (int.MinValue, int.MinValue, int.MinValue);
    private int _query;

    public UniformGrid(float cellSize = DefaultCellSize)
    {
        _cellSize = cellSize;
        _inverse = 1f / cellSize;
    }

    public int Count { get; private set; }

    /// <summary>Files <paramref name="proxy"/> under its current <see cref="BroadPhaseProxy.Bounds"/>.</summary>
    public void Insert(BroadPhaseProxy proxy)
    {
        var box = proxy.Bounds;
        if (!IsFinite(box.Min) || !IsFinite(box.Max))
        {
            proxy.Place = ProxyPlace.None;
            return;
        }
        Count++;
        var min = Cell(box.Min);
        var max = Cell(box.Max);
        var cells = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        if (cells > MaxCellsPerProxy)
        {
            proxy.Place = ProxyPlace.Oversized;
            _oversized.Add(proxy);
            return;
        }
        proxy.Place = ProxyPlace.Cells;
        proxy.CellMin = min;
        proxy.CellMax = max;
        _usedMin = (Math.Min(_usedMin.X, min.X), Math.Min(_usedMin.Y, min.Y), Math.Min(_usedMin.Z, min.Z));
        _usedMax = (Math.Max(_usedMax.X, max.X), Math.Max(_usedMax.Y, max.Y), Math.Max(_usedMax.Z, max.Z));
        for (var x = min.X; x <= max.X; x++)
            for (var y = min.Y; y <= max.Y; y++)
                for (var z = min.Z; z <= max.Z; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = [];
                    list.Add(proxy);
                }
    }

    public void Remove(BroadPhaseProxy proxy)
    {
        if (proxy.Place == ProxyPlace.None) return;
        Count--;
        if (proxy.Place == ProxyPlace.Oversized)
        {
            _oversized.Remove(proxy);
        }
        else
        {
            var (min, max) = (proxy.CellMin, proxy.CellMax);
            for (var x = min.X; x <= max.X; x++)
                for (var y = min.Y; y <= max.Y; y++)
                    for (var z = min.Z; z <= max.Z; z++)
                    {
                        var key = Key(x, y, z);
                        var list = _cells[key];
                        list.Remove(proxy);
                        if (list.Count == 0) _cells.Remove(key);
                    }
        }
        proxy.Place = ProxyPlace.None;
    }

    /// <summary>Refiles <paramref name="proxy"/> after its box changed; a box that stays in the same cells costs nothing more.</summary>
    public void Move(BroadPhaseProxy proxy)
    {
        if (proxy.Place == ProxyPlace.Cells && IsFinite(proxy.Bounds.Min) && IsFinite(proxy.Bounds.Max)
            && Cell(proxy.Bounds.Min) == proxy.CellMin && Cell(proxy.Bounds.Max) == proxy.CellMax)
        {
            return;
        }
        Remove(proxy);
        Insert(proxy);
    }

    /// <summary>
    /// Offers <paramref name="visitor"/> every shape whose cells the ray from <paramref name="origin"/> along the
    /// unit <paramref name="direction"/> crosses, the oversized ones first, then cell by cell from the origin out,
    /// each shape once; it stops at <paramref name="maxDistance"/> or where the visitor says a hit was found nearer
    /// than the next cell.
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        var query = ++_query;
        var reach = maxDistance;
        foreach (var proxy in _oversized)
        {
            proxy.VisitedBy = query;
            reach = visitor.Visit(proxy, reach);
        }
        if (_cells.Count == 0) return;

        // Only the part of the ray inside the used cells can meet anything.
        var usedMin = new Vector3(_usedMin.X, _usedMin.Y, _usedMin.Z) * _cellSize;
        var usedMax = new Vector3(_usedMax.X + 1, _usedMax.Y + 1, _usedMax.Z + 1) * _cellSize;
        if (!Clip(origin, direction, usedMin, usedMax, out var enter, out var leave)) return;
        if (enter > reach) return;

        var start = origin + direction * enter;
        var cell = Clamp(Cell(start));
        Span<int> index = [cell.X, cell.Y, cell.Z];
        Span<int> step = stackalloc int[3];
        Span<float> next = stackalloc float[3];
        Span<float> delta = stackalloc float[3];
        for (var axis = 0; axis < 3; axis++)
        {
            var d = direction[axis];
            if (d > 0)
            {
                step[axis] = 1;
                next[axis] = enter + ((index[axis] + 1) * _cellSize - start[axis]) / d;
                delta[axis] = _cellSize / d;
            }
            else if (d < 0)
            {
                step[axis] = -1;
                next[axis] = enter + (index[axis] * _cellSize - start[axis]) / d;
                delta[axis] = -_cellSize / d;
            }
            else
            {
                next[axis] = float.PositiveInfinity;
                delta[axis] = float.PositiveInfinity;
            }
        }

        while (true)
        {
            if (_cells.TryGetValue(Key(index[0], index[1], index[2]), out var list))
            {
                foreach (var proxy in list)
                {
                    if (proxy.VisitedBy == query) continue;
                    proxy.VisitedBy = query;
                    reach = visitor.Visit(proxy, reach);
                }
            }
            var axis = next[0] < next[1] ? (next[0] < next[2] ? 0 : 2) : (next[1] < next[2] ? 1 : 2);
            // A hit found so far lies in a cell already walked: every shape that could be nearer was tested.
            if (next[axis] > MathF.Min(reach, leave)) return;
            index[axis] += step[axis];
            if (index[axis] < Used(axis, min: true) || index[axis] > Used(axis, min: false)) return;
            next[axis] += delta[axis];
        }
    }

    /// <summary>Offers <paramref name="visitor"/> every shape whose box meets <paramref name="box"/>, each once.</summary>
    public void Overlap<TVisitor>(Bounds box, ref TVisitor visitor) where TVisitor : struct, IOverlapVisitor
    {
        var query = ++_query;
        foreach (var proxy in _oversized)
        {
            proxy.VisitedBy = query;
            if (proxy.Bounds.Intersects(box)) visitor.Visit(proxy);
        }
        if (_cells.Count == 0 || !IsFinite(box.Min) || !IsFinite(box.Max)) return;
        var min = Cell(box.Min);
        var max = Cell(box.Max);
        min = (Math.Max(min.X, _usedMin.X), Math.Max(min.Y, _usedMin.Y), Math.Max(min.Z, _usedMin.Z));
        max = (Math.Min(max.X, _usedMax.X), Math.Min(max.Y, _usedMax.Y), Math.Min(max.Z, _usedMax.Z));
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z) return;
        var cells = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        if (cells > _cells.Count)
        {
            foreach (var list in _cells.Values) Offer(list, box, query, ref visitor);
            return;
        }
        for (var x = min.X; x <= max.X; x++)
            for (var y = min.Y; y <= max.Y; y++)
                for (var z = min.Z; z <= max.Z; z++)
                    if (_cells.TryGetValue(Key(x, y, z), out var list)) Offer(list, box, query, ref visitor);
    }

    private static void Offer<TVisitor>(List<BroadPhaseProxy> list, Bounds box, int query, ref TVisitor visitor)
        where TVisitor : struct, IOverlapVisitor
    {
        foreach (var proxy in list)
        {
            if (proxy.VisitedBy == query) continue;
            proxy.VisitedBy = query;
            if (proxy.Bounds.Intersects(box)) visitor.Visit(proxy);
        }
    }

    private int Used(int axis, bool min) => axis switch
    {
        0 => min ? _usedMin.X : _usedMax.X,
        1 => min ? _usedMin.Y : _usedMax.Y,
        _ => min ? _usedMin.Z : _usedMax.Z,
    };

    private (int X, int Y, int Z) Clamp((int X, int Y, int Z) cell) =>
        (Math.Clamp(cell.X, _usedMin.X, _usedMax.X), Math.Clamp(cell.Y, _usedMin.Y, _usedMax.Y), Math.Clamp(cell.Z, _usedMin.Z, _usedMax.Z));

    private (int X, int Y, int Z) Cell(Vector3 point) => (Coordinate(point.X), Coordinate(point.Y), Coordinate(point.Z));

    private int Coordinate(float value) => (int)Math.Clamp(MathF.Floor(value * _inverse), -CellLimit, CellLimit);

    private static long Key(int x, int y, int z) =>
        ((long)(x + CellLimit) << 42) | ((long)(y + CellLimit) << 21) | (long)(z + CellLimit);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Where the ray is inside the box: from <paramref name="enter"/> (0 when it starts inside) to <paramref name="leave"/>.</summary>
    private static bool Clip(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float enter, out float leave)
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
}
