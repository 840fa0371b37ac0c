namespace Engine.Ui;

/// <summary>What the window backend draws of the interface: every visible graphic of every canvas, in drawing order.</summary>
public static class UiDrawList
{
    /// <summary>Brings the canvases up to date and fills <paramref name="commands"/> with this frame's graphics.</summary>
    public static void Build(List<UiDrawCommand> commands)
    {
        commands.Clear();
        var registry = CanvasUpdateRegistry.Current;
        registry.PerformUpdateBeforeDrawing();
        foreach (var batch in registry.Order.Batches)
            foreach (var graphic in batch.Graphics)
            {
                if (graphic.IsDead() || graphic.Mesh.Indices.Count == 0 || graphic.TintColor.A <= 0f) continue;
                if (graphic is MaskableGraphic { IsCulled: true }) continue;
                commands.Add(new UiDrawCommand(graphic, batch));
            }
    }
}
