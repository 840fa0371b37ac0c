using System.Numerics;

namespace Engine;

/// <summary>Where a ray or sweep met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null in a hit that holds nothing.</summary>
    public Collider? Collider { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit normal of the surface at <see cref="Point"/>, facing where the ray came from.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far along the ray the hit is.</summary>
    public float Distance { get; }

    /// <summary>The transform of <see cref="Collider"/>.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>The rigid body <see cref="Collider"/> moves with, if any.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public override string ToString() => $"{Collider?.Name ?? "nothing"} at {Point}, {Distance}";
}
