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

    /// <summary>
    /// The first collider a ball of <paramref name="radius"/> touches moving along <paramref name="ray"/> within
    /// <paramref name="maxDistance"/>: <see cref="RaycastHit.Distance"/> is how far its centre went, <see cref="RaycastHit.Point"/>
    /// where it touches. Colliders the ball already meets where it starts are not hit. A radius of 0 is a ray cast.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sweep(ray.Origin, ray.Direction, radius, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>Like <see cref="SphereCast(Ray, float, out RaycastHit, float, int, QueryTriggerInteraction)"/> from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sweep(origin, Vectors.Normalize(direction), radius, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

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

    private static bool Sweep(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!PhysicsState.IsUsable(origin, direction, maxDistance) || !(radius >= 0f) || !float.IsFinite(radius)) return false;
        if (radius == 0f) return Nearest(origin, direction, maxDistance, layerMask, triggers, out hit);
        var state = State;
        state.Colliders.Sync();
        // The swept box, cut where the ray leaves everything there is.
        if (!state.Colliders.Grid.TryGetExtent(out var extent)) return false;
        extent.Expand(radius * 2f);
        if (!ShapeRays.Span(origin, direction, extent.Min, extent.Max, out _, out var leave)) return false;
        var end = origin + direction * MathF.Min(maxDistance, leave);
        var swept = Bounds.FromMinMax(Vector3.Min(origin, end) - new Vector3(radius), Vector3.Max(origin, end) + new Vector3(radius));
        var candidates = new List<Collider>();
        var visitor = new SweepCandidates(candidates);
        state.Colliders.Grid.Overlap(swept, ref visitor);

        var filter = new ColliderFilter(layerMask, HitsTriggers(triggers));
        var best = maxDistance;
        var found = false;
        foreach (var collider in candidates)
        {
            if (!filter.Passes(collider) || !collider.SweepSphere(origin, direction, radius, best, out var distance, out var point, out var normal)) continue;
            if (found && distance == best && collider.InstanceId > hit.Collider!.InstanceId) continue;
            best = distance;
            hit = new RaycastHit(collider, point, normal, distance);
            found = true;
        }
        return found;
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
