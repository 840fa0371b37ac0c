namespace Engine.Ui;

/// <summary>A run of graphics of one canvas drawn together, in hierarchy order.</summary>
public sealed class CanvasBatch
{
    internal CanvasBatch(Canvas canvas, int sortingOrder)
    {
        Canvas = canvas;
        SortingOrder = sortingOrder;
    }

    public Canvas Canvas { get; }

    public int SortingOrder { get; }

    public List<Graphic> Graphics { get; } = [];
}
