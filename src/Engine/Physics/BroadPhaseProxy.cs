namespace Engine;

/// <summary>What the broad phase keeps of one shape: its world box and the cells it sits in.</summary>
internal sealed class BroadPhaseProxy(object owner)
{
    public object Owner { get; } = owner;

    public Bounds Bounds;

    /// <summary>Where the proxy is filed: nowhere, in cells (<see cref="CellMin"/> to <see cref="CellMax"/>) or among the oversized.</summary>
    public ProxyPlace Place;

    public (int X, int Y, int Z) CellMin;

    public (int X, int Y, int Z) CellMax;

    /// <summary>The grid's number for it while filed, or -1: where its last visit is noted, so a shape in several cells is tested once.</summary>
    public int Id = -1;
}
