namespace Engine.Ui;

/// <summary>
/// The canvas update of one world: scalers and root placement, queued layout rebuilds (parents first), queued
/// graphic rebuilds, then the drawing order. Elements queued while a stage runs are taken in the same update.
/// </summary>
public sealed class CanvasUpdateRegistry
{
    private readonly List<ICanvasElement> _layoutQueue = [];
    private readonly List<ICanvasElement> _graphicQueue = [];
    private readonly HashSet<ICanvasElement> _queued = [];
    private readonly HashSet<ICanvasElement> _graphicQueued = [];
    private readonly CanvasOrder _order = new();
    private readonly List<Canvas> _roots = [];
    private int _lastFrame = -1;
    private bool _updating;

    internal CanvasUpdateRegistry() { }

    internal static CanvasUpdateRegistry Current => EngineContext.World.Ui.CanvasUpdates;

    internal event Action? WillRender;

    /// <summary>The drawing order computed by the last update.</summary>
    internal CanvasOrder Order => _order;

    /// <summary>Queues <paramref name="element"/> for the next layout stage.</summary>
    public static void RegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        var registry = Current;
        if (registry._queued.Add(element)) registry._layoutQueue.Add(element);
    }

    /// <summary>Queues <paramref name="element"/> for the next graphic stage.</summary>
    public static void RegisterCanvasElementForGraphicRebuild(ICanvasElement element)
    {
        var registry = Current;
        if (registry._graphicQueued.Add(element)) registry._graphicQueue.Add(element);
    }

    internal void PerformUpdateOncePerFrame()
    {
        if (_lastFrame == Time.FrameCount) return;
        PerformUpdate();
    }

    /// <summary>Places the root canvases and orders the graphics, so that pointer hits see this frame's layout.</summary>
    internal void PrepareForRaycast()
    {
        if (_updating) return;
        PlaceRootCanvases();
        _order.Refresh();
    }

    /// <summary>
    /// The update the drawing needs: the frame's first runs in full (with <see cref="Canvas.WillRenderCanvases"/>),
    /// a later one only takes up what changed since, without announcing it again.
    /// </summary>
    internal void PerformUpdateBeforeDrawing()
    {
        if (_lastFrame == Time.FrameCount) Refresh();
        else PerformUpdate();
    }

    /// <summary>Runs the queued layout rebuilds now (not inside an update), so that sizes read next are this frame's.</summary>
    internal void RebuildPendingLayout()
    {
        if (_updating || _layoutQueue.Count == 0) return;
        _updating = true;
        try { RunLayoutQueue(); }
        finally { _updating = false; }
    }

    internal void PerformUpdate()
    {
        if (!Refresh()) return;
        try { WillRender?.Invoke(); }
        catch (Exception e) { EngineLog.Exception(e, null); }
    }

    /// <summary>Places, lays out, rebuilds and orders; false when an update is already running.</summary>
    private bool Refresh()
    {
        if (_updating) return false;
        _updating = true;
        try
        {
            _lastFrame = Time.FrameCount;
            PlaceRootCanvases();
            RunLayoutQueue();
            RunGraphicQueue();
            _order.Refresh();
        }
        finally
        {
            _updating = false;
        }
        return true;
    }

    private void PlaceRootCanvases()
    {
        // Each root canvas is placed and scaled on its own, so their order does not matter here.
        RootCanvases.CopyUnordered(_roots);
        foreach (var canvas in _roots)
        {
            if (canvas.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler) scaler.Apply(canvas);
            canvas.Place();
        }
    }

    private void RunLayoutQueue()
    {
        while (_layoutQueue.Count > 0)
        {
            var batch = _layoutQueue.ToArray();
            _layoutQueue.Clear();
            _queued.Clear();
            Array.Sort(batch, static (a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform)));
            foreach (var element in batch) Run(element, CanvasUpdate.Layout);
        }
    }

    private void RunGraphicQueue()
    {
        while (_graphicQueue.Count > 0)
        {
            var batch = _graphicQueue.ToArray();
            _graphicQueue.Clear();
            _graphicQueued.Clear();
            foreach (var element in batch) Run(element, CanvasUpdate.PreRender);
        }
    }

    private static void Run(ICanvasElement element, CanvasUpdate stage)
    {
        if (element is EngineObject o && o.IsDead()) return;
        try { element.Rebuild(stage); }
        catch (Exception e) { EngineLog.Exception(e, element as EngineObject); }
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
