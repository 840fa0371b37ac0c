/*
 * Holds a disc as a world centre and radius, which RefreshShape works out from the transform and
 * both queries then read, so a new Radius takes effect at the next refresh.
 */
using System.Numerics;

namespace Engine;

/// <summary>A disc of <see cref="Radius"/> around the offset; the radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;
    private Vector2 _centre;
    private float _worldRadius;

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
        _centre = ToWorld(Vector2.Zero);
        // A radius of 0.5 under scale (2, -3, 1) becomes 0.5 * 3 = 1.5; signs drop out.
        _worldRadius = MathF.Abs(_radius) * MathF.Max(scale.X, scale.Y);
        Proxy.Bounds = new Bounds(new Vector3(_centre, 0f), new Vector3(_worldRadius * 2f, _worldRadius * 2f, 0f));
    }

    internal override bool Contains(Vector2 point) => Vector2.DistanceSquared(point, _centre) <= _worldRadius * _worldRadius;

    internal override bool IntersectRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // In the plane z = 0 a ball's section is the disc, so the 3D ball test serves with each z
        // at 0.
        var hit = ShapeRays.Sphere(new Vector3(origin, 0f), new Vector3(direction, 0f), new Vector3(_centre, 0f), _worldRadius, out distance, out var n);
        normal = new Vector2(n.X, n.Y);
        return hit && distance <= maxDistance;
    }
}
