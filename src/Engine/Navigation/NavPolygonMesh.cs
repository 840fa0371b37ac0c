/*
 * Answers the geometric questions behind path search, rays and snapping: which polygon lies at a
 * point, how high its surface is there, and what lies across an edge. The constructor prepares
 * this in a fixed order: corners and boxes, then links, then the grid. Locate and Nearest take
 * candidates from the grid and let Contains, HeightAt and ClosestPoint settle them; Snap tries
 * Locate first and Nearest second. After construction only the visit stamps change, and Nearest
 * writes them, so one instance must not run Nearest or Snap on two threads at once.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A checked navigation mesh ready for queries: convex polygons wound counter-clockwise seen from above
/// (x right, z up), the neighbour across each edge and the edge's middle, and a uniform grid over x and z
/// that finds the polygons near a point. Built by <see cref="NavMeshBuilder"/>.
/// </summary>
internal sealed class NavPolygonMesh
{
    /// <summary>
    /// Serves as a distance in the box test and as a cross product in the edge test of Contains,
    /// where the distance it allows shrinks as the edge gets longer.
    /// </summary>
    private const float InsideTolerance = 1e-5f;

    private readonly Vector3[] _vertices;
    /// <summary>
    /// Polygon p owns the slots from _first[p] up to, not including, _first[p + 1] in _indices,
    /// _links and _middles alike. Polygons of 4 and 3 corners give 0, 4, 7, so corner 2 of polygon
    /// 1 is slot 6.
    /// </summary>
    private readonly int[] _first;
    private readonly int[] _indices;
    private readonly int[] _links;
    private readonly Vector3[] _middles;
    private readonly int[] _areas;
    /// <summary>
    /// Bounds in the floor plan: X and Y hold the least x and z, Z and W the greatest x and z.
    /// </summary>
    private readonly Vector4[] _boxes;
    private readonly float _cellSize;
    private readonly Vector2 _origin;
    private readonly int _cellsX;
    private readonly int _cellsZ;
    /// <summary>
    /// Cell c lists its polygons in _cellPolygons from _cellFirst[c] up to, not including,
    /// _cellFirst[c + 1]; equal values mean an empty cell.
    /// </summary>
    private readonly int[] _cellFirst;
    private readonly int[] _cellPolygons;
    private readonly int[] _seen;
    private int _seenStamp;

    public NavPolygonMesh(Vector3[] vertices, IReadOnlyList<int[]> polygons, IReadOnlyList<int> areas)
    {
        // Kept by reference, so the caller must leave the array alone afterwards: the boxes,
        // middles and grid are worked out once from its present values.
        _vertices = vertices;
        var count = polygons.Count;
        _first = new int[count + 1];
        for (var p = 0; p < count; p++)
        {
            _first[p + 1] = _first[p] + polygons[p].Length;
        }
        _indices = new int[_first[count]];
        _links = new int[_indices.Length];
        _middles = new Vector3[_indices.Length];
        _areas = [.. areas];
        _boxes = new Vector4[count];
        for (var p = 0; p < count; p++)
        {
            polygons[p].CopyTo(_indices, _first[p]);
            // Starts inside out, so the first corner sets all four sides.
            var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            foreach (var i in polygons[p])
            {
                var v = vertices[i];
                box = new Vector4(MathF.Min(box.X, v.X), MathF.Min(box.Y, v.Z), MathF.Max(box.Z, v.X), MathF.Max(box.W, v.Z));
            }
            _boxes[p] = box;
        }
        // Link needs the corner slots and areas filled above. GridShape needs the boxes, and
        // FillGrid reads the grid's size and origin through Cell, so these three lines cannot
        // change places freely.
        Link();
        (_cellSize, _origin, _cellsX, _cellsZ) = GridShape();
        (_cellFirst, _cellPolygons) = FillGrid();
        _seen = new int[count];
    }

    public int PolygonCount => _areas.Length;

    public int CornerCount(int polygon) => _first[polygon + 1] - _first[polygon];

    public Vector3 Corner(int polygon, int corner) => _vertices[_indices[_first[polygon] + corner]];

    /// <summary>The polygon across edge <paramref name="edge"/> (from corner edge to corner edge + 1), or -1 at a wall.</summary>
    public int Neighbour(int polygon, int edge) => _links[_first[polygon] + edge];

    public Vector3 EdgeMiddle(int polygon, int edge) => _middles[_first[polygon] + edge];

    public int Area(int polygon) => _areas[polygon];

    /// <summary>
    /// An int shift uses only the low five bits of its count, so areas must stay within 0 to 31;
    /// area 32 would test the same bit as area 0.
    /// </summary>
    public bool Passes(int polygon, int areaMask) => (areaMask & (1 << _areas[polygon])) != 0;

    /// <summary>
    /// The boundary <paramref name="from"/> shares with <paramref name="to"/>, from its first to its last corner in
    /// <paramref name="from"/>'s winding. Two convex polygons share one straight run of edges, which may be several
    /// edges long where one side has corners in the middle of it.
    /// </summary>
    public (Vector3 First, Vector3 Last) SharedRun(int from, int to)
    {
        // Looks for the edge that leads to the other polygon while the edge before it does not,
        // because the run may wrap past the last corner. With four corners and edges 3 and 0
        // shared, edge 0 is refused, start becomes 3, end moves on to 0, and corners 3 and 1 are
        // returned. The two polygons must be neighbours, or start stays -1.
        var n = CornerCount(from);
        var start = -1;
        for (var e = 0; e < n && start < 0; e++)
        {
            if (Neighbour(from, e) == to && Neighbour(from, (e + n - 1) % n) != to) start = e;
        }
        var end = start;
        while (Neighbour(from, (end + 1) % n) == to && (end + 1) % n != start)
        {
            end = (end + 1) % n;
        }
        return (Corner(from, start), Corner(from, (end + 1) % n));
    }

    /// <summary>True when x and z of <paramref name="point"/> lie inside the polygon (edges included).</summary>
    public bool Contains(int polygon, Vector3 point)
    {
        var box = _boxes[polygon];
        if (point.X < box.X - InsideTolerance || point.X > box.Z + InsideTolerance || point.Z < box.Y - InsideTolerance || point.Z > box.W + InsideTolerance)
        {
            return false;
        }
        var n = CornerCount(polygon);
        // j trails i by one corner, so the first edge tested is the closing one, from the last
        // corner to corner 0.
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            if (Geometry2D.Cross(Corner(polygon, j), Corner(polygon, i), point) < -InsideTolerance) return false;
        }
        return true;
    }

    /// <summary>The mesh height at x and z of <paramref name="point"/> on the polygon's surface (its triangle fan, extended at the edges).</summary>
    public float HeightAt(int polygon, Vector3 point)
    {
        var a = Corner(polygon, 0);
        var n = CornerCount(polygon);
        // Triangle i of the fan is corners 0, i and i + 1. Going round counter-clockwise, the
        // first diagonal with the point on or to the right of it ends the right triangle, and the
        // last triangle takes whatever remains. In a quad only the diagonal from 0 to 2 is tested.
        for (var i = 1; i < n - 1; i++)
        {
            var b = Corner(polygon, i);
            var c = Corner(polygon, i + 1);
            if (i == n - 2 || Geometry2D.Cross(a, c, point) <= 0)
            {
                return Geometry2D.PlaneHeight(a, b, c, point);
            }
        }
        return a.Y;
    }

    /// <summary>The point of the polygon nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(int polygon, Vector3 point)
    {
        // Within the floor plan the answer keeps x and z and changes only the height. Outside it
        // the edges compete by distance in three dimensions.
        if (Contains(polygon, point))
        {
            return point with { Y = HeightAt(polygon, point) };
        }
        var best = Corner(polygon, 0);
        var bestDistance = float.MaxValue;
        var n = CornerCount(polygon);
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var candidate = Geometry2D.ClosestOnSegment(Corner(polygon, j), Corner(polygon, i), point);
            var d = Vector3.DistanceSquared(candidate, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>The polygon under or over <paramref name="point"/> whose surface is nearest in height, within <paramref name="reach"/>; -1 when none.</summary>
    public int Locate(Vector3 point, float reach, int areaMask)
    {
        // One cell is enough to search, since FillGrid lists a polygon in the cells its box
        // touches. Polygons stacked above each other share the cell and are told apart by height.
        if (!Cell(point.X, point.Z, out var cx, out var cz)) return -1;
        var best = -1;
        var bestGap = reach;
        var cell = cz * _cellsX + cx;
        for (var k = _cellFirst[cell]; k < _cellFirst[cell + 1]; k++)
        {
            var p = _cellPolygons[k];
            if (!Passes(p, areaMask) || !Contains(p, point)) continue;
            var gap = MathF.Abs(HeightAt(p, point) - point.Y);
            // A gap of exactly reach still counts, and of two equal gaps the later polygon in the
            // cell wins.
            if (gap <= bestGap)
            {
                bestGap = gap;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// The surface point at x and z of <paramref name="point"/> when a polygon lies there within <paramref name="reach"/>
    /// in height, otherwise the nearest point within <paramref name="reach"/>.
    /// </summary>
    public bool Snap(Vector3 point, float reach, int areaMask, out int polygon, out Vector3 onMesh)
    {
        polygon = Locate(point, reach, areaMask);
        if (polygon < 0) return Nearest(point, reach, areaMask, out polygon, out onMesh);
        onMesh = point with { Y = HeightAt(polygon, point) };
        return true;
    }

    /// <summary>The nearest point of any polygon in <paramref name="areaMask"/> within <paramref name="maxDistance"/>.</summary>
    public bool Nearest(Vector3 point, float maxDistance, int areaMask, out int polygon, out Vector3 nearest)
    {
        polygon = -1;
        nearest = point;
        // Written as a negation so that NaN is refused along with negative distances; infinity
        // passes and is capped below.
        if (!(maxDistance >= 0) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            return false;
        }
        var reach = MathF.Min(maxDistance, 1e9f);
        // Clamping before the cast keeps huge values within int range. The limits -1 and _cellsX
        // mark an area wholly beside the grid: with 10 cells, one off the left side has x0 = 0 and
        // x1 = -1 after the lines below, so the loop does not run.
        var x0 = (int)Math.Clamp(MathF.Floor((point.X - reach - _origin.X) / _cellSize), -1, _cellsX);
        var x1 = (int)Math.Clamp(MathF.Floor((point.X + reach - _origin.X) / _cellSize), -1, _cellsX);
        var z0 = (int)Math.Clamp(MathF.Floor((point.Z - reach - _origin.Y) / _cellSize), -1, _cellsZ);
        var z1 = (int)Math.Clamp(MathF.Floor((point.Z + reach - _origin.Y) / _cellSize), -1, _cellsZ);
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, _cellsX - 1);
        z1 = Math.Min(z1, _cellsZ - 1);
        var stamp = NextStamp();
        var bestSquared = reach * reach;
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                var cell = cz * _cellsX + cx;
                for (var k = _cellFirst[cell]; k < _cellFirst[cell + 1]; k++)
                {
                    var p = _cellPolygons[k];
                    // A polygon can be listed in several cells; the stamp lets this query measure
                    // it once.
                    if (_seen[p] == stamp) continue;
                    _seen[p] = stamp;
                    // The box distance leaves out height, so it does not exceed the distance to
                    // the polygon itself and can rule it out before the costlier ClosestPoint.
                    if (!Passes(p, areaMask) || BoxDistanceSquared(p, point) > bestSquared) continue;
                    var candidate = ClosestPoint(p, point);
                    var d = Vector3.DistanceSquared(candidate, point);
                    if (d <= bestSquared)
                    {
                        bestSquared = d;
                        polygon = p;
                        nearest = candidate;
                    }
                }
            }
        }
        return polygon >= 0;
    }

    private float BoxDistanceSquared(int polygon, Vector3 point)
    {
        var box = _boxes[polygon];
        var dx = MathF.Max(0, MathF.Max(box.X - point.X, point.X - box.Z));
        var dz = MathF.Max(0, MathF.Max(box.Y - point.Z, point.Z - box.W));
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// A new number makes old marks stale without clearing the array. At int.MaxValue the marks are
    /// wiped and counting restarts at 1, because 0 means not seen yet.
    /// </summary>
    private int NextStamp()
    {
        if (++_seenStamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _seenStamp = 1;
        }
        return _seenStamp;
    }

    /// <summary>
    /// The cell numbers are set even when the result is false; FillGrid relies on that and clamps
    /// them itself.
    /// </summary>
    private bool Cell(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - _origin.X) / _cellSize);
        cz = (int)MathF.Floor((z - _origin.Y) / _cellSize);
        return cx >= 0 && cz >= 0 && cx < _cellsX && cz < _cellsZ;
    }

    private void Link()
    {
        // Holds edges still waiting for a partner. Neighbours run along a shared edge in opposite
        // directions, so the key is sorted: 5 to 2 and 2 to 5 both become (2, 5). Polygons link
        // only through equal vertex indices, not equal positions, and edges left over keep -1.
        var open = new Dictionary<(int, int), (int Polygon, int Edge)>();
        Array.Fill(_links, -1);
        for (var p = 0; p < PolygonCount; p++)
        {
            var n = CornerCount(p);
            for (var e = 0; e < n; e++)
            {
                var a = _indices[_first[p] + e];
                var b = _indices[_first[p] + (e + 1) % n];
                _middles[_first[p] + e] = (_vertices[a] + _vertices[b]) / 2;
                var key = (Math.Min(a, b), Math.Max(a, b));
                if (open.Remove(key, out var other))
                {
                    _links[_first[p] + e] = other.Polygon;
                    _links[_first[other.Polygon] + other.Edge] = p;
                }
                else
                {
                    open[key] = (p, e);
                }
            }
        }
    }

    private (float Size, Vector2 Origin, int X, int Z) GridShape()
    {
        if (PolygonCount == 0) return (1, Vector2.Zero, 1, 1);
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        var spans = 0.0;
        foreach (var box in _boxes)
        {
            minX = MathF.Min(minX, box.X);
            minZ = MathF.Min(minZ, box.Y);
            maxX = MathF.Max(maxX, box.Z);
            maxZ = MathF.Max(maxZ, box.W);
            spans += MathF.Max(box.Z - box.X, box.W - box.Y);
        }
        // Cells about the size of a typical polygon keep a lookup to a handful of polygons.
        var size = MathF.Max((float)(spans / PolygonCount), 1e-3f);
        var width = MathF.Max(maxX - minX, size);
        var depth = MathF.Max(maxZ - minZ, size);
        // Doubles the cells until their number is in proportion to the polygons. For 100 polygons
        // of size 1 spread over 100 by 100 the limit is 416: sizes 1, 2 and 4 give 10201, 2601 and
        // 676, and size 8 passes with about 182.
        while ((double)(width / size + 1) * (depth / size + 1) > 4.0 * PolygonCount + 16)
        {
            size *= 2;
        }
        // The extra cell takes in the far border: width 8 with size 4 needs 3 cells, as x = 8
        // falls in cell 2.
        return (size, new Vector2(minX, minZ), (int)(width / size) + 1, (int)(depth / size) + 1);
    }

    private (int[] First, int[] Polygons) FillGrid()
    {
        var first = new int[_cellsX * _cellsZ + 1];
        // Both passes must visit the same cells, or the counts would not match the lists. A box
        // may touch cells its polygon does not reach, which Contains sorts out later.
        void Visit(Action<int, int> each)
        {
            for (var p = 0; p < PolygonCount; p++)
            {
                var box = _boxes[p];
                Cell(box.X, box.Y, out var x0, out var z0);
                Cell(box.Z, box.W, out var x1, out var z1);
                for (var cz = Math.Max(z0, 0); cz <= Math.Min(z1, _cellsZ - 1); cz++)
                {
                    for (var cx = Math.Max(x0, 0); cx <= Math.Min(x1, _cellsX - 1); cx++)
                    {
                        each(cz * _cellsX + cx, p);
                    }
                }
            }
        }
        // Counts go one slot late, so that the running sum turns them into starts: counts 2, 0, 3
        // are stored as 0, 2, 0, 3 and become 0, 2, 2, 5.
        Visit((cell, _) => first[cell + 1]++);
        for (var c = 0; c < _cellsX * _cellsZ; c++)
        {
            first[c + 1] += first[c];
        }
        var polygons = new int[first[^1]];
        // Filling moves each cell's position forward, so it works on a copy and leaves the starts
        // intact.
        var fill = (int[])first.Clone();
        Visit((cell, p) => polygons[fill[cell]++] = p);
        return (first, polygons);
    }
}
