namespace Voronoi;

/// <summary>The key of an event in the queue: its x and the sweep position at which it is handled.</summary>
public readonly record struct FloatPair(float x, float y)
{
    public static FloatPair Of(IEvent e) => new(e.X(), e.GetDistanceToLine());
}
