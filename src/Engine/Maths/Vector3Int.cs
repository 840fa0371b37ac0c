/*
 * Integer triples for 3D grid arithmetic, computed component by component and returned as new
 * values, so operands are left unchanged. Points enter from Vector3 through one of three explicit
 * roundings and return through an implicit conversion. Equality is exact on X, Y and Z, with no
 * tolerance, and the operators, object overload and hash code have to stay in step with it.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A 3D vector of integers (grid cells).</summary>
public readonly struct Vector3Int : IEquatable<Vector3Int>
{
    public Vector3Int(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public int X { get; init; }

    public int Y { get; init; }

    public int Z { get; init; }

    public static Vector3Int Zero => default;
    public static Vector3Int One => new(1, 1, 1);

    /// <summary>The cell containing the point: each component rounded down.</summary>
    public static Vector3Int FloorToInt(Vector3 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Floor(v.Z));

    /// <summary>Each component rounded to the nearest integer, halves to even.</summary>
    public static Vector3Int RoundToInt(Vector3 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.Z));

    /// <summary>
    /// A cell's upper corner differs from its floor only off the grid: 2.0 stays 2 in both, while
    /// 2.1 gives 3 here and 2 in FloorToInt.
    /// </summary>
    public static Vector3Int CeilToInt(Vector3 v) => new((int)MathF.Ceiling(v.X), (int)MathF.Ceiling(v.Y), (int)MathF.Ceiling(v.Z));

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>
    /// In an unchecked context int.MinValue negates to itself, as its positive counterpart does not
    /// fit an int.
    /// </summary>
    public static Vector3Int operator -(Vector3Int a) => new(-a.X, -a.Y, -a.Z);

    public static Vector3Int operator *(Vector3Int a, int k) => new(a.X * k, a.Y * k, a.Z * k);

    /// <summary>
    /// Lets a cell be added to a Vector3 directly, the sum then being computed in floats.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.X, v.Y, v.Z);

    public bool Equals(Vector3Int other) => X == other.X && Y == other.Y && Z == other.Z;

    /// <summary>
    /// Null and other boxed types give false, even a Vector3 with the same numbers, because pattern
    /// matching ignores the implicit conversion.
    /// </summary>
    public override bool Equals(object? obj) => obj is Vector3Int other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(X, Y, Z);

    public static bool operator ==(Vector3Int left, Vector3Int right) => left.Equals(right);

    public static bool operator !=(Vector3Int left, Vector3Int right) => !left.Equals(right);

    /// <summary>
    /// The invariant culture keeps the minus sign the same whatever the user's locale.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y}, {Z})");
}
