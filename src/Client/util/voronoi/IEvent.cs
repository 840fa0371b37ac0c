namespace Voronoi;

/// <summary>A sweep event: a site, or a circle whose lowest point the sweep line reaches.</summary>
public interface IEvent
{
    float X();

    float Y();

    /// <summary>The sweep position at which the event is handled.</summary>
    float GetDistanceToLine();
}
