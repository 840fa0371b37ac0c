using System.Numerics;

namespace Engine;

/// <summary>
/// The broad phase: world boxes filed in the cubic cells of a uniform grid (an open-addressed hash of
/// cell coordinates), so a ray walks only the cells it crosses (cell by cell, nearest first) and a box
/// query reads only the cells it covers. Each cell keeps copies of its shapes' boxes next to each other,
/// so a ray tests them without reaching the shapes themselves; only the boxes it crosses are offered on.
/// A box spanning more than <see cref="MaxCellsPerProxy"/> cells (a ground, a wide trigger) is kept in a
/// short list every query tests instead.
/// </summary>
internal sealed class UniformGrid
{
    /// <summary>
    /// A few times a prop's size: smaller cells test fewer boxes per cell but cost more cell lookups per ray,
    /// and in a large world each lookup is a cache miss, so a ray's cost would grow with the world.
    /// </summary>
    public const float DefaultCellSize = 12f;
    public const int MaxCellsPerProxy = 64;

    private const int CellLimit = (1 << 20) - 1;

    /// <summary>Stands for a zero direction component, so box tests need no special case and never divide by zero.</summary>
    private const float Tiny = 1e-30f;

    private readonly float _cellSize;
    private readonly float _inverse;
    private readonly List<BroadPhaseProxy> _oversized = [];
    private readonly Stack<int> _freeIds = [];
    private int[] _visited = new int[64];
    private object?[] _owners = new object?[64];
    private int _nextId;
    private Slot[] _slots = new Slot[64];
    private int _usedSlots;
    private (int X, int Y, int Z) _usedMin = (int.MaxValue, int.MaxValue, int.MaxValue);
    private (int X, int Y, int Z) _usedMax = (int.MinValue, int.MinValue, int.MinValue);
    private int _query;

    public UniformGrid(float cellSize = DefaultCellSize)
    {
        _cellSize = cellSize;
        _inverse = 1f / cellSize;
    }

    /// <summary>Files <paramref name="proxy"/> under its current <see cref="BroadPhaseProxy.Bounds"/>.</summary>
    public void Insert(BroadPhaseProxy proxy)
    {
        var box = proxy.Bounds;
        if (!IsFinite(box.Min) || !IsFinite(box.Max))
        {
            proxy.Place = ProxyPlace.None;
            return;
        }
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
        proxy.Id = TakeId();
        _owners[proxy.Id] = proxy.Owner;
        proxy.CellMin = min;
        proxy.CellMax = max;
        _usedMin = (Math.Min(_usedMin.X, min.X), Math.Min(_usedMin.Y, min.Y), Math.Min(_usedMin.Z, min.Z));
        _usedMax = (Math.Max(_usedMax.X, max.X), Math.Max(_usedMax.Y, max.Y), Math.Max(_usedMax.Z, max.Z));
        var entry = Entry.Of(proxy);
        for (var x = min.X; x <= max.X; x++)
            for (var y = min.Y; y <= max.Y; y++)
                for (var z = min.Z; z <= max.Z; z++)
                {
                    ref var slot = ref SlotFor(Key(x, y, z));
                    if (slot.Count == slot.Items!.Length) Array.Resize(ref slot.Items, slot.Count * 2);
                    slot.Items[slot.Count++] = entry;
                }
    }

    public void Remove(BroadPhaseProxy proxy)
    {
        if (proxy.Place == ProxyPlace.Oversized)
        {
            _oversized.Remove(proxy);
        }
        else if (proxy.Place == ProxyPlace.Cells)
        {
            var (min, max) = (proxy.CellMin, proxy.CellMax);
            for (var x = min.X; x <= max.X; x++)
                for (var y = min.Y; y <= max.Y; y++)
                    for (var z = min.Z; z <= max.Z; z++)
                    {
                        ref var slot = ref _slots[Find(Key(x, y, z))];
                        var at = slot.IndexOf(proxy);
                        slot.Items![at] = slot.Items[--slot.Count];
                        slot.Items[slot.Count] = default;
                    }
            _owners[proxy.Id] = null;
            _freeIds.Push(proxy.Id);
            proxy.Id = -1;
        }
        proxy.Place = ProxyPlace.None;
    }

    /// <summary>Refiles <paramref name="proxy"/> after its box changed; a box that stays in the same cells only updates their copies.</summary>
    public void Move(BroadPhaseProxy proxy)
    {
        var box = proxy.Bounds;
        if (proxy.Place != ProxyPlace.Cells || !IsFinite(box.Min) || !IsFinite(box.Max)
            || Cell(box.Min) != proxy.CellMin || Cell(box.Max) != proxy.CellMax)
        {
            Remove(proxy);
            Insert(proxy);
            return;
        }
        var entry = Entry.Of(proxy);
        var (min, max) = (proxy.CellMin, proxy.CellMax);
        for (var x = min.X; x <= max.X; x++)
            for (var y = min.Y; y <= max.Y; y++)
                for (var z = min.Z; z <= max.Z; z++)
                {
                    ref var slot = ref _slots[Find(Key(x, y, z))];
                    slot.Items![slot.IndexOf(proxy)] = entry;
                }
    }

    /// <summary>
    /// Offers <paramref name="visitor"/> every shape whose box the ray from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> crosses, the oversized ones first, then cell by cell from the origin out, each
    /// shape once; it stops at <paramref name="maxDistance"/> or where the visitor says a hit was found nearer than
    /// the next cell.
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        var query = ++_query;
        var reach = maxDistance;
        foreach (var proxy in _oversized) reach = visitor.Visit(proxy.Owner, reach);
        if (_usedSlots == 0) return;

        // Only the part of the ray inside the used cells can meet anything.
        var usedMin = new Vector3(_usedMin.X, _usedMin.Y, _usedMin.Z) * _cellSize;
        var usedMax = new Vector3(_usedMax.X + 1, _usedMax.Y + 1, _usedMax.Z + 1) * _cellSize;
        var inverse = new Vector3(1f / NonZero(direction.X), 1f / NonZero(direction.Y), 1f / NonZero(direction.Z));
        if (!Crosses(usedMin, usedMax, origin, inverse, 0f, reach, out var enter, out var leave)) return;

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
            var found = Find(Key(index[0], index[1], index[2]));
            if (found >= 0)
            {
                var slot = _slots[found];
                for (var k = 0; k < slot.Count; k++)
                {
                    ref var entry = ref slot.Items![k];
                    if (!Crosses(entry.Min, entry.Max, origin, inverse, 0f, reach, out _, out _) || _visited[entry.Id] == query) continue;
                    _visited[entry.Id] = query;
                    reach = visitor.Visit(_owners[entry.Id]!, reach);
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

    /// <summary>A box around everything filed (the cells used so far and the oversized shapes), or false when nothing is.</summary>
    public bool TryGetExtent(out Bounds extent)
    {
        var any = _usedMin.X <= _usedMax.X;
        extent = any
            ? Bounds.FromMinMax(new Vector3(_usedMin.X, _usedMin.Y, _usedMin.Z) * _cellSize, new Vector3(_usedMax.X + 1, _usedMax.Y + 1, _usedMax.Z + 1) * _cellSize)
            : default;
        foreach (var proxy in _oversized)
        {
            if (any) extent.Encapsulate(proxy.Bounds);
            else extent = proxy.Bounds;
            any = true;
        }
        return any;
    }

    /// <summary>Offers <paramref name="visitor"/> every shape whose box meets <paramref name="box"/>, each once.</summary>
    public void Overlap<TVisitor>(Bounds box, ref TVisitor visitor) where TVisitor : struct, IOverlapVisitor
    {
        var query = ++_query;
        foreach (var proxy in _oversized)
        {
            if (proxy.Bounds.Intersects(box)) visitor.Visit(proxy.Owner);
        }
        if (_usedSlots == 0 || !IsFinite(box.Min) || !IsFinite(box.Max)) return;
        var min = Cell(box.Min);
        var max = Cell(box.Max);
        min = (Math.Max(min.X, _usedMin.X), Math.Max(min.Y, _usedMin.Y), Math.Max(min.Z, _usedMin.Z));
        max = (Math.Min(max.X, _usedMax.X), Math.Min(max.Y, _usedMax.Y), Math.Min(max.Z, _usedMax.Z));
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z) return;
        var cells = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        if (cells > _usedSlots)
        {
            foreach (var slot in _slots) Offer(slot, box, query, ref visitor);
            return;
        }
        for (var x = min.X; x <= max.X; x++)
            for (var y = min.Y; y <= max.Y; y++)
                for (var z = min.Z; z <= max.Z; z++)
                {
                    var found = Find(Key(x, y, z));
                    if (found >= 0) Offer(_slots[found], box, query, ref visitor);
                }
    }

    private void Offer<TVisitor>(Slot slot, Bounds box, int query, ref TVisitor visitor) where TVisitor : struct, IOverlapVisitor
    {
        Vector3 min = box.Min, max = box.Max;
        for (var k = 0; k < slot.Count; k++)
        {
            ref var entry = ref slot.Items![k];
            if (_visited[entry.Id] == query) continue;
            _visited[entry.Id] = query;
            if (entry.Min.X <= max.X && entry.Max.X >= min.X && entry.Min.Y <= max.Y && entry.Max.Y >= min.Y
                && entry.Min.Z <= max.Z && entry.Max.Z >= min.Z)
                visitor.Visit(_owners[entry.Id]!);
        }
    }

    private int TakeId()
    {
        if (_freeIds.TryPop(out var id)) return id;
        if (_nextId == _visited.Length)
        {
            Array.Resize(ref _visited, _visited.Length * 2);
            Array.Resize(ref _owners, _owners.Length * 2);
        }
        return _nextId++;
    }

    /// <summary>The slot of <paramref name="key"/>, or -1.</summary>
    private int Find(long key)
    {
        var mask = _slots.Length - 1;
        for (var i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            ref var slot = ref _slots[i];
            if (slot.Items is null) return -1;
            if (slot.Key == key) return i;
        }
    }

    /// <summary>The slot of <paramref name="key"/>, made when missing; the table grows (dropping empty cells) at half full.</summary>
    private ref Slot SlotFor(long key)
    {
        var found = Find(key);
        if (found >= 0) return ref _slots[found];
        if ((_usedSlots + 1) * 2 > _slots.Length) Rehash();
        var mask = _slots.Length - 1;
        var i = Hash(key) & mask;
        while (_slots[i].Items is not null) i = (i + 1) & mask;
        _usedSlots++;
        _slots[i] = new Slot { Key = key, Items = new Entry[2] };
        return ref _slots[i];
    }

    private void Rehash()
    {
        var old = _slots;
        var live = old.Count(s => s.Count > 0);
        var size = 64;
        while (size < (live + 1) * 2) size *= 2;
        _slots = new Slot[size];
        _usedSlots = live;
        var mask = size - 1;
        foreach (var slot in old)
        {
            if (slot.Count == 0) continue;
            var i = Hash(slot.Key) & mask;
            while (_slots[i].Items is not null) i = (i + 1) & mask;
            _slots[i] = slot;
        }
    }

    private static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 33);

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

    private static float NonZero(float value) => value == 0f ? Tiny : value;

    /// <summary>Where the ray (given by its origin and the inverse of its direction) is inside the box, within [<paramref name="from"/>, <paramref name="to"/>].</summary>
    private static bool Crosses(Vector3 min, Vector3 max, Vector3 origin, Vector3 inverse, float from, float to, out float enter, out float leave)
    {
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        enter = MathF.Max(from, MathF.Max(near.X, MathF.Max(near.Y, near.Z)));
        leave = MathF.Min(to, MathF.Min(far.X, MathF.Min(far.Y, far.Z)));
        return enter <= leave;
    }

    /// <summary>A shape's box as a cell keeps it (a hair larger, so rounding never hides a ray that only touches it) and its number.</summary>
    private struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Id;

        public static Entry Of(BroadPhaseProxy proxy)
        {
            var box = proxy.Bounds;
            var pad = new Vector3(1e-5f * (1f + MathF.Max(Vector3.Abs(box.Min).Length(), Vector3.Abs(box.Max).Length())));
            return new Entry { Min = box.Min - pad, Max = box.Max + pad, Id = proxy.Id };
        }
    }

    /// <summary>One cell of the table: its key and its shapes' boxes; a cell left empty keeps its place until the table grows.</summary>
    private struct Slot
    {
        public long Key;
        public Entry[]? Items;
        public int Count;

        public readonly int IndexOf(BroadPhaseProxy proxy)
        {
            for (var k = 0; k < Count; k++)
                if (Items![k].Id == proxy.Id) return k;
            return -1;
        }
    }
}
