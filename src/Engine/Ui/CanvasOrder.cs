namespace Engine.Ui;

/// <summary>
/// The drawing order of every enabled canvas: root canvases in hierarchy order, each walked depth first.
/// A nested canvas opens a new run of graphics and, after its sub-tree, its parent's run continues, so
/// that hierarchy order holds; runs are then sorted (stably) by their canvas's sorting layer, then sorting order. Each graphic's
/// <see cref="Graphic.Depth"/> is its place in that order: higher is drawn later, on top. The order is asked for
/// several times a frame and is only built again after the scene tree or the drawing set changed.
/// </summary>
internal sealed class CanvasOrder
{
    private readonly List<CanvasBatch> _batches = [];
    private readonly List<Canvas> _roots = [];

    // Every run opened by a rebuild, kept for the next one.
    private readonly List<CanvasBatch> _runs = [];
    private int _opened;

    // The versions the current order was built at; -1: never built.
    private int _builtHierarchy = -1;
    private int _builtOrder = -1;

    // The graphics of the object being walked.
    private readonly List<Graphic> _graphics = [];

    public IReadOnlyList<CanvasBatch> Batches => _batches;

    /// <summary>Builds the order again when the hierarchy or what it holds changed since the last build.</summary>
    public void Refresh()
    {
        var world = EngineContext.World;
        if (_builtHierarchy == world.HierarchyVersion && _builtOrder == world.Ui.OrderVersion) return;
        _builtHierarchy = world.HierarchyVersion;
        _builtOrder = world.Ui.OrderVersion;
        Rebuild();
    }

    private void Rebuild()
    {
        foreach (var batch in _batches)
            foreach (var g in batch.Graphics) g.Depth = -1;
        _batches.Clear();
        RootCanvases.CopyTo(_roots);
        _opened = 0;
        foreach (var canvas in _roots) Walk(canvas.Transform, canvas, canvas.SortingOrder);
        // Runs this rebuild did not need would hold on to graphics that may be gone.
        _runs.RemoveRange(_opened, _runs.Count - _opened);
        for (var i = 0; i < _opened; i++)
            if (_runs[i].Graphics.Count > 0) _batches.Add(_runs[i]);
        _batches.Sort(static (a, b) =>
            a.SortingLayer != b.SortingLayer ? a.SortingLayer.CompareTo(b.SortingLayer)
            : a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.Sequence.CompareTo(b.Sequence));
        var depth = 0;
        foreach (var batch in _batches)
            foreach (var g in batch.Graphics) g.Depth = depth++;
    }

    private void Walk(Transform start, Canvas canvas, int sortingOrder) => WalkInside(start, canvas, sortingOrder, Open(canvas, sortingOrder));

    /// <summary>Walks an object that belongs to <paramref name="canvas"/>; returns the run that continues after it.</summary>
    private CanvasBatch WalkInside(Transform t, Canvas canvas, int sortingOrder, CanvasBatch batch)
    {
        Collect(t.SceneObject, batch);
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            if (child.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } nested)
            {
                Walk(child, nested, nested.OverrideSorting ? nested.SortingOrder : sortingOrder);
                batch = Open(canvas, sortingOrder);
                continue;
            }
            batch = WalkInside(child, canvas, sortingOrder, batch);
        }
        return batch;
    }

    private CanvasBatch Open(Canvas canvas, int sortingOrder)
    {
        if (_opened == _runs.Count) _runs.Add(new CanvasBatch(canvas, sortingOrder, _opened));
        else _runs[_opened].Reuse(canvas, sortingOrder, _opened);
        return _runs[_opened++];
    }

    private void Collect(SceneObject o, CanvasBatch batch)
    {
        o.GetComponents(_graphics);
        foreach (var g in _graphics)
            if (g.IsActiveAndEnabled) batch.Graphics.Add(g);
        _graphics.Clear();
    }
}
