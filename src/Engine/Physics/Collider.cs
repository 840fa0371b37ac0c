using System.Numerics;

namespace Engine;

/// <summary>
/// A solid shape that ray queries and triggers find, placed by its object's transform and sorted by its
/// object's layer. Only enabled colliders on active objects take part. A trigger is a volume that reports
/// rigid bodies entering, staying in and leaving it (see <see cref="ITriggerListener"/>); queries see it
/// as <see cref="Physics.QueriesHitTriggers"/> or their own <see cref="QueryTriggerInteraction"/> say.
/// </summary>
public abstract class Collider : Behaviour, IPhysicsShape
{
    private bool _isTrigger;

    private protected Collider() => Proxy = new BroadPhaseProxy(this);

    internal BroadPhaseProxy Proxy { get; }

    BroadPhaseProxy IPhysicsShape.Proxy => Proxy;

    /// <summary>The move count of the transforms when the world shape was last worked out.</summary>
    private long ShapeMoveCount { get; set; } = -1;

    /// <summary>Set when a shape value changed since the world shape was worked out.</summary>
    private bool ShapeChanged { get; set; } = true;

    /// <inheritdoc />
    int IPhysicsShape.Slot { get; set; } = -1;

    private int Slot => ((IPhysicsShape)this).Slot;

    /// <summary>A volume that reports what enters it rather than a solid.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The rigid body on this object or the nearest parent, which this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshIfMoved();
            return Proxy.Bounds;
        }
    }

    /// <summary>
    /// Casts the ray against this collider alone, whatever its layer, trigger flag or enabled state: the nearest
    /// hit within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!PhysicsState.IsUsable(ray.Origin, ray.Direction, maxDistance)) return false;
        RefreshIfMoved();
        if (!IntersectRay(ray.Origin, ray.Direction, maxDistance, out var distance, out var normal)) return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>Works out the world shape and its box (<see cref="BroadPhaseProxy.Bounds"/>) from the transform.</summary>
    internal abstract void RefreshShape();

    /// <summary>The entry of the ray (unit direction) into the shape within <paramref name="maxDistance"/>, with the surface normal there.</summary>
    internal abstract bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>
    /// Where a ball of <paramref name="radius"/> moving from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// first touches the shape within <paramref name="maxDistance"/>: how far its centre went, the touching point and the
    /// normal there. A ball that already meets the shape where it starts does not hit it.
    /// </summary>
    internal abstract bool SweepSphere(Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal);

    /// <summary>Whether this shape and <paramref name="other"/> meet (both with current world shapes).</summary>
    internal abstract bool Overlaps(Collider other);

    /// <summary>Whether this shape meets the convex <paramref name="shape"/>.</summary>
    internal abstract bool OverlapsConvex(IConvexShape shape);

    /// <summary>A shape value changed: the world shape is worked out again before it is next used.</summary>
    private protected void MarkShapeChanged()
    {
        ShapeChanged = true;
        if (Slot >= 0) EngineContext.World.Physics.Colliders.ShapesChanged = true;
    }

    protected override void OnEnable() => EngineContext.World.Physics.Colliders.Add(this);

    protected override void OnDisable() => EngineContext.World.Physics.Colliders.Remove(this);

    void IPhysicsShape.RefreshIfMoved() => RefreshIfMoved();

    /// <summary>Works the world shape out again when the transform or a shape value changed, and refiles it.</summary>
    internal void RefreshIfMoved()
    {
        if (!ShapeChanged && !Transform.MovedSince(ShapeMoveCount)) return;
        ShapeMoveCount = Engine.Transform.MoveCount;
        ShapeChanged = false;
        RefreshShape();
        if (Slot >= 0) EngineContext.World.Physics.Colliders.Refile(this);
    }
}
