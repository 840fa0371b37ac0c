namespace Engine;

/// <summary>
/// The enabled colliders of one kind (3D or 2D) in one world and their broad phase. Before a query the
/// world shapes of those whose transforms moved, or whose shape values changed, are worked out again;
/// when nothing moved since the last query that costs one comparison.
/// </summary>
internal sealed class ShapeSet<T> where T : Behaviour, IPhysicsShape
{
    private readonly List<T> _items = [];
    private long _syncedMoves = -1;

    public UniformGrid Grid { get; } = new();

    /// <summary>Set when some shape value changed since the last <see cref="Sync"/>.</summary>
    public bool ShapesChanged { get; set; }

    public void Add(T shape)
    {
        if (shape.Slot >= 0) return;
        shape.RefreshIfMoved();
        shape.Slot = _items.Count;
        _items.Add(shape);
        Grid.Insert(shape.Proxy);
    }

    public void Remove(T shape)
    {
        var slot = shape.Slot;
        if (slot < 0) return;
        var last = _items[^1];
        _items[slot] = last;
        last.Slot = slot;
        _items.RemoveAt(_items.Count - 1);
        shape.Slot = -1;
        Grid.Remove(shape.Proxy);
    }

    /// <summary>The shape's box changed: it moves to the cells of its new box.</summary>
    public void Refile(T shape) => Grid.Move(shape.Proxy);

    /// <summary>Brings every world shape up to date with the transforms.</summary>
    public void Sync()
    {
        var moves = Transform.MoveCount;
        if (moves == _syncedMoves && !ShapesChanged) return;
        _syncedMoves = moves;
        ShapesChanged = false;
        foreach (var shape in _items) shape.RefreshIfMoved();
    }
}
