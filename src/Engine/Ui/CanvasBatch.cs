namespace Engine.Ui;

/// <summary>A run of graphics of one canvas drawn together, in hierarchy order.</summary>
public sealed class CanvasBatch
{
    internal CanvasBatch(Canvas canvas, int sortingOrder)
    {
        Canvas = canvas;
        SortingOrder = sortingOrder;
        SortingLayer = canvas.EffectiveSortingLayerValue;
    }

    public Canvas Canvas { get; }

    public int SortingOrder { get; }

    /// <summary>The position of the canvas's sorting layer, which sorts before <see cref="SortingOrder"/>.</summary>
    public int SortingLayer { get; }

    public List<Graphic> Graphics { get; } = [];
}
