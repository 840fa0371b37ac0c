/*
 * Answers ray, swept-sphere and overlap queries for an oriented box. RefreshShape caches the
 * transform's two matrices and the world bounds; the queries read those matrices rather than the
 * transform, so it has to run after a move and before them. Rays are tested in local space, while
 * overlaps go through the world-space support function.
 */
using System.Numerics;

namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider, IConvexShape
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private Matrix4x4 _toWorld = Matrix4x4.Identity;
    private Matrix4x4 _toLocal = Matrix4x4.Identity;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    /// <summary>
    /// The absolute value lets a negative size describe the same box and keeps centre minus half at
    /// or below centre plus half.
    /// </summary>
    private Vector3 Half => Vector3.Abs(_size) * 0.5f;

    internal override void RefreshShape()
    {
        _toWorld = Transform.LocalToWorldMatrix;
        _toLocal = Transform.WorldToLocalMatrix;
        Proxy.Bounds = WorldBox(_toWorld, _center, Half);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        var localOrigin = Vector3.Transform(origin, _toLocal);
        // Left at its transformed length, so a distance along the ray means the same in both
        // spaces and compares directly with maxDistance.
        var localDirection = Vector3.TransformNormal(direction, _toLocal);
        var half = Half;
        if (!ShapeRays.Box(localOrigin, localDirection, _center - half, _center + half, out distance, out var face) || distance > maxDistance)
            return false;
        var local = Vector3.Zero;
        // The normal opposes the ray on the face's axis: a local direction of -0.5 along x gives
        // (1, 0, 0).
        local[face] = localDirection[face] > 0f ? -1f : 1f;
        // The inverse transpose keeps the normal perpendicular to the face under non-uniform
        // scale.
        normal = Vectors.Normalize(Vector3.TransformNormal(local, Matrix4x4.Transpose(_toLocal)));
        return true;
    }

    internal override bool SweepSphere(Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        // A ball already touching the box at its start counts as no hit, with zeroed results.
        if (Gjk.Intersect(new BallShape(origin, radius), this))
        {
            (distance, point, normal) = (0f, default, default);
            return false;
        }
        return SphereSweeps.Box(origin, direction, radius, _toWorld, _center, Half, maxDistance, out distance, out point, out normal);
    }

    /// <summary>
    /// Double dispatch: the other collider chooses the test that suits its own shape.
    /// </summary>
    internal override bool Overlaps(Collider other) => other.OverlapsConvex(this);

    internal override bool OverlapsConvex(IConvexShape shape) => Gjk.Intersect(this, shape);

    Vector3 IConvexShape.Support(Vector3 direction)
    {
        // Multiplying by the transpose moves the dot product into local space, where each axis's
        // sign alone picks the furthest corner; zero takes the positive side.
        var local = Vector3.TransformNormal(direction, Matrix4x4.Transpose(_toWorld));
        var half = Half;
        var corner = _center + new Vector3(local.X < 0f ? -half.X : half.X, local.Y < 0f ? -half.Y : half.Y, local.Z < 0f ? -half.Z : half.Z);
        return Vector3.Transform(corner, _toWorld);
    }

    /// <summary>The world box around a local box of <paramref name="half"/> size about <paramref name="centre"/>.</summary>
    internal static Bounds WorldBox(Matrix4x4 toWorld, Vector3 centre, Vector3 half)
    {
        // Absolute matrix entries add up each axis's greatest reach: a unit cube turned 45 degrees
        // about z has x extent 0.707 * 0.5 * 2 = 0.707.
        var extents = new Vector3(
            MathF.Abs(toWorld.M11) * half.X + MathF.Abs(toWorld.M21) * half.Y + MathF.Abs(toWorld.M31) * half.Z,
            MathF.Abs(toWorld.M12) * half.X + MathF.Abs(toWorld.M22) * half.Y + MathF.Abs(toWorld.M32) * half.Z,
            MathF.Abs(toWorld.M13) * half.X + MathF.Abs(toWorld.M23) * half.Y + MathF.Abs(toWorld.M33) * half.Z);
        return new Bounds(Vector3.Transform(centre, toWorld), extents * 2f);
    }
}
