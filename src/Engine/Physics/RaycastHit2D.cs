using System.Numerics;

namespace Engine;

/// <summary>Where a 2D ray met a collider; <see cref="Collider"/> is null when it met none.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }

    public Vector2 Point { get; }

    /// <summary>The unit normal of the outline at <see cref="Point"/>, facing where the ray came from.</summary>
    public Vector2 Normal { get; }

    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a part of the ray's length (0 for an unlimited ray).</summary>
    public float Fraction { get; }

    public Transform? Transform => Collider?.Transform;

    public override string ToString() => $"{Collider?.Name ?? "nothing"} at {Point}, {Distance}";
}
