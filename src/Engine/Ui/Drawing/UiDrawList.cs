namespace Engine.Ui;

/// <summary>What the window backend draws of the interface: every visible graphic of every canvas, in drawing order.</summary>
public static class UiDrawList
{
    /// <summary>Brings the canvases up to date and fills <paramref name="commands"/> with this frame's graphics.</summary>
    public static void Build(List<UiDrawCommand> commands) => Build(commands, null);

    /// <summary>
    /// Fills <paramref name="commands"/> with only what passes of <paramref name="cameras"/> draw: graphics of their
    /// camera-mode canvases and world-space graphics on their layers, none of the overlay. Nothing is brought up to
    /// date when no canvas could be drawn by them, as with a reflection camera under a screen-space interface.
    /// </summary>
    internal static void BuildFor(List<UiDrawCommand> commands, IReadOnlyList<Camera> cameras)
    {
        commands.Clear();
        if (!AnyCanvasFor(cameras)) return;
        Build(commands, cameras);
    }

    private static void Build(List<UiDrawCommand> commands, IReadOnlyList<Camera>? cameras)
    {
        commands.Clear();
        var registry = CanvasUpdateRegistry.Current;
        registry.PerformUpdateBeforeDrawing();
        foreach (var batch in registry.Order.Batches)
        {
            var root = batch.Canvas.RootCanvas;
            var mode = UiDrawCommand.DrawnMode(root);
            if (cameras is not null && mode == RenderMode.ScreenSpaceOverlay) continue;
            if (cameras is not null && mode == RenderMode.ScreenSpaceCamera && !Contains(cameras, root.WorldCamera!)) continue;
            foreach (var graphic in batch.Graphics)
            {
                if (graphic.IsDead() || graphic.Mesh.Indices.Count == 0 || graphic.TintColor.A <= 0f) continue;
                if (graphic is MaskableGraphic { IsCulled: true }) continue;
                if (cameras is not null && mode == RenderMode.WorldSpace && !Sees(cameras, graphic.SceneObject.Layer)) continue;
                commands.Add(new UiDrawCommand(graphic, batch));
            }
        }
    }

    [ThreadStatic]
    private static List<Canvas>? t_canvases;

    private static bool AnyCanvasFor(IReadOnlyList<Camera> cameras)
    {
        var canvases = t_canvases ??= [];
        EngineContext.World.Ui.Canvases.CopyTo(canvases);
        foreach (var root in canvases)
        {
            if (!root.IsRootCanvas) continue;
            switch (UiDrawCommand.DrawnMode(root))
            {
                case RenderMode.WorldSpace:
                    return true;
                case RenderMode.ScreenSpaceCamera when Contains(cameras, root.WorldCamera!):
                    return true;
            }
        }
        return false;
    }

    private static bool Contains(IReadOnlyList<Camera> cameras, Camera camera)
    {
        foreach (var c in cameras)
            if (ReferenceEquals(c, camera)) return true;
        return false;
    }

    private static bool Sees(IReadOnlyList<Camera> cameras, int layer)
    {
        foreach (var c in cameras)
            if (new LayerMask(c.CullingMask).Contains(layer)) return true;
        return false;
    }
}
