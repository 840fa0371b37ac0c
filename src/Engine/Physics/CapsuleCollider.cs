using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule around <see cref="Center"/> along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z): a cylinder of
/// <see cref="Radius"/> with half-ball ends, <see cref="Height"/> from end to end. The height scales with that
/// axis of the object's scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider, IConvexShape
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;
    private Vector3 _start;
    private Vector3 _end;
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

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 x, 1 y, 2 z; other values are taken as y.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkShapeChanged();
        }
    }

    internal override void RefreshShape()
    {
        var axis = _direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var scale = Vector3.Abs(Transform.LossyScale);
        var across = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        _worldRadius = MathF.Abs(_radius) * across;
        var top = Transform.TransformPoint(_center + axis * (_height * 0.5f));
        var bottom = Transform.TransformPoint(_center - axis * (_height * 0.5f));
        var middle = (top + bottom) * 0.5f;
        var reach = MathF.Max(0f, Vector3.Distance(top, bottom) * 0.5f - _worldRadius);
        var along = Vectors.Normalize(top - bottom);
        _start = middle - along * reach;
        _end = middle + along * reach;
        var min = Vector3.Min(_start, _end) - new Vector3(_worldRadius);
        var max = Vector3.Max(_start, _end) + new Vector3(_worldRadius);
        Proxy.Bounds = Bounds.FromMinMax(min, max);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeRays.Capsule(origin, direction, _start, _end, _worldRadius, out distance, out normal) && distance <= maxDistance;

    internal override bool SweepSphere(Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        point = default;
        if (!ShapeRays.Capsule(origin, direction, _start, _end, _worldRadius + radius, out distance, out normal) || distance > maxDistance) return false;
        point = origin + direction * distance - normal * radius;
        return true;
    }

    internal override bool Overlaps(Collider other) => other.OverlapsConvex(this);

    internal override bool OverlapsConvex(IConvexShape shape) => Gjk.Intersect(this, shape);

    Vector3 IConvexShape.Support(Vector3 direction) =>
        (Vector3.Dot(direction, _end - _start) > 0f ? _end : _start) + Vectors.Normalize(direction) * _worldRadius;
}
