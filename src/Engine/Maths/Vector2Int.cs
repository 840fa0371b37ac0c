/*
 * Integer pairs for grid and pixel arithmetic, fixed once initialised, that convert to and from
 * the floating-point Vector2. Going to integers loses the fraction, so the caller picks
 * FloorToInt, RoundToInt or CeilToInt; going back is implicit. The equality operators and the
 * object overload both defer to the typed Equals, so a change to what counts as equal belongs
 * there.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A 2D vector of integers (grid cells, pixel sizes).</summary>
public readonly struct Vector2Int : IEquatable<Vector2Int>
{
    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public int X { get; init; }

    public int Y { get; init; }

    public static Vector2Int Zero => default;
    public static Vector2Int One => new(1, 1);

    /// <summary>The cell containing the point: each component rounded down.</summary>
    public static Vector2Int FloorToInt(Vector2 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y));

    /// <summary>Each component rounded to the nearest integer, halves to even.</summary>
    public static Vector2Int RoundToInt(Vector2 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y));

    /// <summary>
    /// Rounds towards positive infinity: (1.2, -1.2) gives (2, -1), where FloorToInt gives (1, -2).
    /// </summary>
    public static Vector2Int CeilToInt(Vector2 v) => new((int)MathF.Ceiling(v.X), (int)MathF.Ceiling(v.Y));

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator -(Vector2Int a) => new(-a.X, -a.Y);

    public static Vector2Int operator *(Vector2Int a, int k) => new(a.X * k, a.Y * k);

    /// <summary>
    /// A float holds integers exactly only up to 2^24 in magnitude; beyond that neighbours can
    /// merge, as 16777217 becomes 16777216.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    public bool Equals(Vector2Int other) => X == other.X && Y == other.Y;

    public override bool Equals(object? obj) => obj is Vector2Int other && Equals(other);

    /// <summary>
    /// Must hash just the components Equals compares, or equal values would miss each other in
    /// dictionaries.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(X, Y);

    public static bool operator ==(Vector2Int left, Vector2Int right) => left.Equals(right);

    public static bool operator !=(Vector2Int left, Vector2Int right) => !left.Equals(right);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
