/*
 * Keeps the local centre and radius apart from a cached world ball, which RefreshShape works out
 * from the transform. The setters only mark the shape changed, and the queries read just the
 * cached values, so those must be refreshed first. Rays and sphere sweeps go through
 * ShapeRays.Sphere, while overlaps are left to Gjk, which sees the ball through Support.
 */
using System.Numerics;

namespace Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/> (local); the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider, IConvexShape
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private Vector3 _worldCentre;
    private float _worldRadius;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    internal override void RefreshShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        _worldCentre = Transform.TransformPoint(_center);
        // A ball stays round under uneven scale: radius 0.5 with scale (1, -3, 2) gives 1.5, as
        // signs are dropped and the largest axis wins.
        _worldRadius = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        Proxy.Bounds = new Bounds(_worldCentre, new Vector3(_worldRadius * 2f));
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeRays.Sphere(origin, direction, _worldCentre, _worldRadius, out distance, out normal) && distance <= maxDistance;

    internal override bool SweepSphere(Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        point = default;
        // Growing this ball by the moving one's radius reduces the sweep to a ray followed by the
        // moving centre.
        if (!ShapeRays.Sphere(origin, direction, _worldCentre, _worldRadius + radius, out distance, out normal) || distance > maxDistance) return false;
        // The contact lies on the real surface, not on the grown one.
        point = _worldCentre + normal * _worldRadius;
        return true;
    }

    internal override bool Overlaps(Collider other) => other.OverlapsConvex(this);

    internal override bool OverlapsConvex(IConvexShape shape) => Gjk.Intersect(this, shape);

    Vector3 IConvexShape.Support(Vector3 direction) => _worldCentre + Vectors.Normalize(direction) * _worldRadius;
}
