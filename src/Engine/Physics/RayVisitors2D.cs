using System.Numerics;

namespace Engine;

/// <summary>A 2D ray's test of one collider, shared by the nearest and all-hits queries.</summary>
internal readonly struct Ray2DTest(Vector2 origin, Vector2 direction, float length, int layerMask, bool hitTriggers, bool startInside)
{
    public bool Hit(Collider2D collider, float maxDistance, out RaycastHit2D hit)
    {
        hit = default;
        if ((layerMask & (1 << collider.SceneObject.Layer)) == 0 || (!hitTriggers && collider.IsTrigger)) return false;
        float distance;
        Vector2 normal;
        if (collider.Contains(origin))
        {
            // A ray starting inside meets its collider where it starts, or not at all.
            if (!startInside) return false;
            (distance, normal) = (0f, -direction);
        }
        else if (!collider.IntersectRay(origin, direction, maxDistance, out distance, out normal))
        {
            return false;
        }
        var fraction = float.IsFinite(length) && length > 0f ? distance / length : 0f;
        hit = new RaycastHit2D(collider, origin + direction * distance, normal, distance, fraction);
        return true;
    }
}

/// <summary>Keeps the nearest 2D hit among the colliders the broad phase offers.</summary>
internal struct NearestHit2D(Ray2DTest test) : IRayVisitor
{
    public RaycastHit2D Hit { get; private set; }

    public float Visit(object shape, float maxDistance)
    {
        if (!test.Hit((Collider2D)shape, maxDistance, out var hit)) return maxDistance;
        // Equally near: the first found stays.
        if (Hit.Collider is not null && hit.Distance >= Hit.Distance) return maxDistance;
        Hit = hit;
        return hit.Distance;
    }
}

/// <summary>Keeps every 2D hit among the colliders the broad phase offers.</summary>
internal readonly struct AllHits2D(Ray2DTest test, List<RaycastHit2D> hits) : IRayVisitor
{
    public float Visit(object shape, float maxDistance)
    {
        if (test.Hit((Collider2D)shape, maxDistance, out var hit)) hits.Add(hit);
        return maxDistance;
    }
}

/// <summary>Collects the 2D colliders that hold a point.</summary>
internal readonly struct PointOverlap(Vector2 point, int layerMask, bool hitTriggers, List<Collider2D> found) : IOverlapVisitor
{
    public void Visit(object shape)
    {
        var collider = (Collider2D)shape;
        if ((layerMask & (1 << collider.SceneObject.Layer)) != 0 && (hitTriggers || !collider.IsTrigger) && collider.Contains(point))
            found.Add(collider);
    }
}
