using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// An infinite plane: the points p with Dot(Normal, p) + Distance = 0, Normal a unit vector.
/// The side the normal points to is the positive side. (Not <see cref="System.Numerics.Plane"/>:
/// files that import both namespaces alias this one.)
/// </summary>
public readonly struct Plane : IEquatable<Plane>
{
    /// <summary>A plane from a normal (normalised here) and the signed distance term.</summary>
    public Plane(Vector3 normal, float distance)
    {
        Normal = Vectors.Normalize(normal);
        Distance = distance;
    }

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = Vectors.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    /// <summary>
    /// The plane through three points; its normal is Cross(b − a, c − a), which faces a viewer who sees
    /// a, b, c clockwise (left-handed world). Collinear points give a zero normal.
    /// </summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
        : this(Vector3.Cross(b - a, c - a), a)
    {
    }

    public Vector3 Normal { get; }

    /// <summary>Signed distance term: the distance from the origin to the plane, measured against the normal.</summary>
    public float Distance { get; }

    /// <summary>The same plane facing the other way.</summary>
    public Plane Flipped => new(-Normal, -Distance);

    /// <summary>Signed distance of the point, positive on the normal's side.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>Whether the point lies on the positive side (strictly).</summary>
    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public bool SameSide(Vector3 a, Vector3 b)
    {
        var da = GetDistanceToPoint(a);
        var db = GetDistanceToPoint(b);
        return (da > 0f && db > 0f) || (da <= 0f && db <= 0f);
    }

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// Intersects the ray with the plane. <paramref name="enter"/> is the distance along the ray to the
    /// crossing, negative when the crossing lies behind the origin (then the result is false), and 0 when
    /// the ray runs parallel to the plane.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        var toPlane = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(along) < 1e-6f)
        {
            enter = 0f;
            return false;
        }

        enter = toPlane / along;
        return enter > 0f;
    }

    public bool Equals(Plane other) => Normal == other.Normal && Distance == other.Distance;

    public override bool Equals(object? obj) => obj is Plane other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Normal, Distance);

    public static bool operator ==(Plane left, Plane right) => left.Equals(right);

    public static bool operator !=(Plane left, Plane right) => !left.Equals(right);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Normal: {Normal}, Distance: {Distance}");
}
