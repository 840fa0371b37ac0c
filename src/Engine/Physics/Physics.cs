using System.Numerics;

namespace Engine;

/// <summary>
/// Ray queries against the enabled colliders of the current world, and its physics settings. A query sees the
/// colliders whose object's layer is in its mask and, unless told otherwise, triggers as
/// <see cref="QueriesHitTriggers"/> says. A ray that starts inside a collider does not hit it. Transforms
/// moved since the last query are taken into account. A ray with no usable direction (zero, not finite), a
/// start that is not finite or a negative distance finds nothing.
/// </summary>
public static class Physics
{
    /// <summary>The mask of the layer "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = -1;

    private static PhysicsState State => EngineContext.World.Physics;

    /// <summary>The acceleration of rigid bodies that use gravity; (0, -9.81, 0) unless set.</summary>
    public static Vector3 Gravity
    {
        get => State.Gravity;
        set => State.Gravity = value;
    }

    /// <summary>Whether queries that do not say see trigger colliders; true unless set.</summary>
    public static bool QueriesHitTriggers
    {
        get => State.QueriesHitTriggers;
        set => State.QueriesHitTriggers = value;
    }

    /// <summary>Whether rays hit mesh triangles from behind; false unless set.</summary>
    public static bool QueriesHitBackfaces
    {
        get => State.QueriesHitBackfaces;
        set => State.QueriesHitBackfaces = value;
    }

    /// <summary>The nearest hit of <paramref name="ray"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Nearest(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>The nearest hit of the ray from <paramref name="origin"/> along <paramref name="direction"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Nearest(origin, Vectors.Normalize(direction), maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>Every collider <paramref name="ray"/> hits within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        All(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray from <paramref name="origin"/> along <paramref name="direction"/> hits within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        All(origin, Vectors.Normalize(direction), maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The hit nearest <paramref name="start"/> on the line to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var line = end - start;
        return Nearest(start, Vectors.Normalize(line), line.Length(), layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>Brings every collider up to date with the transforms now (queries do it themselves).</summary>
    public static void SyncTransforms() => State.Colliders.Sync();

    private static bool Nearest(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        out RaycastHit hit)
    {
        hit = default;
        if (!PhysicsState.IsUsable(origin, direction, maxDistance)) return false;
        var state = State;
        state.Colliders.Sync();
        var visitor = new NearestHit(origin, direction, new ColliderFilter(layerMask, HitsTriggers(triggers)));
        state.Colliders.Grid.Raycast(origin, direction, maxDistance, ref visitor);
        hit = visitor.Hit;
        return visitor.Found;
    }

    private static RaycastHit[] All(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!PhysicsState.IsUsable(origin, direction, maxDistance)) return [];
        var state = State;
        state.Colliders.Sync();
        var hits = new List<RaycastHit>();
        var visitor = new AllHits(origin, direction, new ColliderFilter(layerMask, HitsTriggers(triggers)), hits);
        state.Colliders.Grid.Raycast(origin, direction, maxDistance, ref visitor);
        var sorted = hits.ToArray();
        Array.Sort(sorted, static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.InstanceId.CompareTo(b.Collider!.InstanceId));
        return sorted;
    }

    private static bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => State.QueriesHitTriggers,
    };
}
