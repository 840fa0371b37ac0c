namespace Engine.Ui;

/// <summary>A run of graphics of one canvas drawn together, in hierarchy order.</summary>
public sealed class CanvasBatch
{
    internal CanvasBatch(Canvas canvas, int sortingOrder, int sequence) => Reuse(canvas, sortingOrder, sequence);

    public Canvas Canvas { get; private set; } = null!;

    public int SortingOrder { get; private set; }

    /// <summary>The position of the canvas's sorting layer, which sorts before <see cref="SortingOrder"/>.</summary>
    public int SortingLayer { get; private set; }

    /// <summary>Place among the runs opened by the same ordering, the last key of the sort.</summary>
    internal int Sequence { get; private set; }

    /// <summary>Makes the run a new, empty one: the ordering keeps its runs from one rebuild to the next.</summary>
    internal void Reuse(Canvas canvas, int sortingOrder, int sequence)
    {
        Canvas = canvas;
        SortingOrder = sortingOrder;
        SortingLayer = canvas.EffectiveSortingLayerValue;
        Sequence = sequence;
        Graphics.Clear();
    }

    public List<Graphic> Graphics { get; } = [];
}
