/*
 * Turns a size into four world corners and answers point and ray queries on them through
 * Outline2D. The setter only marks the shape changed; RefreshShape has to run before Contains or
 * IntersectRay, since both read the stored corners.
 */
using System.Numerics;

namespace Engine;

/// <summary>A rectangle of <see cref="Size"/> around the offset, turned and scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private Vector2[] _corners = [];

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override void RefreshShape()
    {
        // A negative size gives the same box: (-2, 4) has half extents (1, 2).
        var half = Vector2.Abs(_size) * 0.5f;
        _corners =
        [
            ToWorld(new Vector2(-half.X, -half.Y)), ToWorld(new Vector2(half.X, -half.Y)),
            ToWorld(new Vector2(half.X, half.Y)), ToWorld(new Vector2(-half.X, half.Y)),
        ];
        Proxy.Bounds = Outline2D.BoundsOf(_corners);
    }

    internal override bool Contains(Vector2 point) => Outline2D.Contains(_corners, point);

    internal override bool IntersectRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal) =>
        Outline2D.Raycast(_corners, origin, direction, maxDistance, out distance, out normal);
}
