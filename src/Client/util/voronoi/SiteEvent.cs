namespace Voronoi;

/// <summary>The sweep line reaching a site.</summary>
public sealed class SiteEvent(VectorNode node) : IEvent
{
    public float X() => node.x;

    public float Y() => node.y;

    public float GetDistanceToLine() => node.y;

    public VectorNode V() => node;
}
