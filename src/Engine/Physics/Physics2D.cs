using System.Numerics;

namespace Engine;

/// <summary>
/// Point and ray queries against the enabled 2D colliders of the current world (their outlines in the plane
/// z = 0), by layer mask; triggers as <see cref="QueriesHitTriggers"/> says. A ray that starts inside a
/// collider meets it at its start while <see cref="QueriesStartInColliders"/> is on. A point or ray that is not
/// finite, or a ray with no direction, finds nothing.
/// </summary>
public static class Physics2D
{
    /// <summary>The mask of the layer "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = -1;

    private static PhysicsState State => EngineContext.World.Physics;

    /// <summary>Whether queries see trigger colliders; true unless set.</summary>
    public static bool QueriesHitTriggers
    {
        get => State.QueriesHitTriggers2D;
        set => State.QueriesHitTriggers2D = value;
    }

    /// <summary>Whether a ray that starts inside a collider meets it; true unless set.</summary>
    public static bool QueriesStartInColliders
    {
        get => State.QueriesStartInColliders2D;
        set => State.QueriesStartInColliders2D = value;
    }

    /// <summary>The collider holding <paramref name="point"/> (the one nearest z = -∞ by its object's position when several do), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var found = OverlapPointAll(point, layerMask);
        return found.Length > 0 ? found[0] : null;
    }

    /// <summary>Every collider holding <paramref name="point"/>, lowest object z first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        if (!float.IsFinite(point.X + point.Y)) return [];
        var state = State;
        state.Colliders2D.Sync();
        var found = new List<Collider2D>();
        var visitor = new PointOverlap(point, layerMask, state.QueriesHitTriggers2D, found);
        state.Colliders2D.Grid.Overlap(new Bounds(new Vector3(point, 0f), Vector3.Zero), ref visitor);
        var sorted = found.ToArray();
        Array.Sort(sorted, static (a, b) =>
        {
            var z = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
            return z != 0 ? z : a.InstanceId.CompareTo(b.InstanceId);
        });
        return sorted;
    }

    /// <summary>The nearest hit of the ray from <paramref name="origin"/> along <paramref name="direction"/> within <paramref name="distance"/>; no collider when none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var unit = Vectors.Normalize(direction);
        if (!Usable(origin, unit, distance)) return default;
        var state = State;
        state.Colliders2D.Sync();
        var visitor = new NearestHit2D(Test(origin, unit, distance, layerMask));
        state.Colliders2D.Grid.Raycast(new Vector3(origin, 0f), new Vector3(unit, 0f), distance, ref visitor);
        return visitor.Hit;
    }

    /// <summary>Every hit of the ray within <paramref name="distance"/>, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var unit = Vectors.Normalize(direction);
        if (!Usable(origin, unit, distance)) return [];
        var state = State;
        state.Colliders2D.Sync();
        var hits = new List<RaycastHit2D>();
        var visitor = new AllHits2D(Test(origin, unit, distance, layerMask), hits);
        state.Colliders2D.Grid.Raycast(new Vector3(origin, 0f), new Vector3(unit, 0f), distance, ref visitor);
        var sorted = hits.ToArray();
        Array.Sort(sorted, static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.InstanceId.CompareTo(b.Collider!.InstanceId));
        return sorted;
    }

    /// <summary>The hit nearest <paramref name="start"/> on the line to <paramref name="end"/>; no collider when none.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        Raycast(start, end - start, (end - start).Length(), layerMask);

    private static Ray2DTest Test(Vector2 origin, Vector2 unit, float distance, int layerMask) =>
        new(origin, unit, distance, layerMask, State.QueriesHitTriggers2D, State.QueriesStartInColliders2D);

    private static bool Usable(Vector2 origin, Vector2 direction, float distance) =>
        float.IsFinite(origin.X + origin.Y) && direction != Vector2.Zero && float.IsFinite(direction.X + direction.Y) && distance >= 0f;
}
