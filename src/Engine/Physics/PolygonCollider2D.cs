using System.Numerics;

namespace Engine;

/// <summary>A closed outline through <see cref="Points"/> (local, in order; convex or not), placed by the object.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [];
    private Vector2[] _world = [];

    /// <summary>The corners; fewer than three make an outline nothing lies in.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = value is null ? [] : (Vector2[])value.Clone();
            MarkShapeChanged();
        }
    }

    internal override void RefreshShape()
    {
        _world = Array.ConvertAll(_points, ToWorld);
        Proxy.Bounds = _world.Length < 3 ? Outline2D.BoundsOf([]) : Outline2D.BoundsOf(_world);
    }

    internal override bool Contains(Vector2 point) => Outline2D.Contains(_world, point);

    internal override bool IntersectRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal) =>
        Outline2D.Raycast(_world, origin, direction, maxDistance, out distance, out normal);
}
