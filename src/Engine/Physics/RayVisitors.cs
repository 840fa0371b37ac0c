using System.Numerics;

namespace Engine;

/// <summary>Keeps the nearest hit of a ray among the colliders the broad phase offers.</summary>
internal struct NearestHit(Vector3 origin, Vector3 direction, ColliderFilter filter) : IRayVisitor
{
    public RaycastHit Hit { get; private set; }

    public bool Found { get; private set; }

    public float Visit(object shape, float maxDistance)
    {
        var collider = (Collider)shape;
        // The shape first: most offered shapes are missed, and the filter reads the object's layer.
        if (!collider.IntersectRay(origin, direction, maxDistance, out var distance, out var normal) || !filter.Passes(collider))
            return maxDistance;
        Hit = new RaycastHit(collider, origin + direction * distance, normal, distance);
        Found = true;
        return distance;
    }
}

/// <summary>Keeps every hit of a ray among the colliders the broad phase offers.</summary>
internal readonly struct AllHits(Vector3 origin, Vector3 direction, ColliderFilter filter, List<RaycastHit> hits) : IRayVisitor
{
    public float Visit(object shape, float maxDistance)
    {
        var collider = (Collider)shape;
        if (collider.IntersectRay(origin, direction, maxDistance, out var distance, out var normal) && filter.Passes(collider))
            hits.Add(new RaycastHit(collider, origin + direction * distance, normal, distance));
        return maxDistance;
    }
}

/// <summary>Which colliders a query sees: by layer mask and trigger flag.</summary>
internal readonly struct ColliderFilter(int layerMask, bool hitTriggers)
{
    public bool Passes(Collider collider) =>
        (layerMask & (1 << collider.SceneObject.Layer)) != 0 && (hitTriggers || !collider.IsTrigger);
}
