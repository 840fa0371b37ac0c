using System.Numerics;

namespace Engine;

/// <summary>
/// A flat shape in the plane z = 0 that <see cref="Physics2D"/> queries find: its outline is placed by the
/// object's transform (points moved by it and read in x and y) and shifted by <see cref="Offset"/>. Only enabled
/// colliders on active objects take part; 2D colliders are not seen by the 3D queries, nor 3D ones by these.
/// </summary>
public abstract class Collider2D : Behaviour, IPhysicsShape
{
    private Vector2 _offset;
    private long _shapeMoveCount = -1;
    private bool _shapeChanged = true;

    private protected Collider2D() => Proxy = new BroadPhaseProxy(this);

    internal BroadPhaseProxy Proxy { get; }

    BroadPhaseProxy IPhysicsShape.Proxy => Proxy;

    int IPhysicsShape.Slot { get; set; } = -1;

    /// <summary>The shape's shift from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapeChanged();
        }
    }

    /// <summary>A volume that queries see only when <see cref="Physics2D.QueriesHitTriggers"/> says so.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world box around the outline (zero deep, at z = 0).</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshIfMoved();
            return Proxy.Bounds;
        }
    }

    /// <summary>Whether <paramref name="point"/> lies inside or on the outline.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshIfMoved();
        return Contains(point);
    }

    /// <summary>Works out the world outline and its box from the transform.</summary>
    internal abstract void RefreshShape();

    internal abstract bool Contains(Vector2 point);

    /// <summary>Where the ray (unit direction) from outside first crosses the outline within <paramref name="maxDistance"/>.</summary>
    internal abstract bool IntersectRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>A point of the local outline in the plane z = 0 of the world.</summary>
    private protected Vector2 ToWorld(Vector2 local)
    {
        var world = Transform.TransformPoint(new Vector3(local + _offset, 0f));
        return new Vector2(world.X, world.Y);
    }

    private protected void MarkShapeChanged()
    {
        _shapeChanged = true;
        if (((IPhysicsShape)this).Slot >= 0) EngineContext.World.Physics.Colliders2D.ShapesChanged = true;
    }

    protected override void OnEnable() => EngineContext.World.Physics.Colliders2D.Add(this);

    protected override void OnDisable() => EngineContext.World.Physics.Colliders2D.Remove(this);

    void IPhysicsShape.RefreshIfMoved() => RefreshIfMoved();

    internal void RefreshIfMoved()
    {
        if (!_shapeChanged && !Transform.MovedSince(_shapeMoveCount)) return;
        _shapeMoveCount = Engine.Transform.MoveCount;
        _shapeChanged = false;
        RefreshShape();
        if (((IPhysicsShape)this).Slot >= 0) EngineContext.World.Physics.Colliders2D.Refile(this);
    }
}
