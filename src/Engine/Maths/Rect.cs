using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// An axis-aligned 2D rectangle from a corner (<see cref="X"/>, <see cref="Y"/>) and a size. In screen
/// and viewport space y grows upwards, so the corner is the bottom-left one. Setting
/// <see cref="XMin"/>/<see cref="YMin"/>/<see cref="XMax"/>/<see cref="YMax"/> moves that edge only.
/// A negative size is kept as given; such a rectangle contains nothing.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect Zero => default;

    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    public Vector2 Position
    {
        readonly get => new(X, Y);
        set => (X, Y) = (value.X, value.Y);
    }

    public Vector2 Size
    {
        readonly get => new(Width, Height);
        set => (Width, Height) = (value.X, value.Y);
    }

    /// <summary>The centre; setting it moves the rectangle and keeps the size.</summary>
    public Vector2 Center
    {
        readonly get => new(X + Width * 0.5f, Y + Height * 0.5f);
        set => (X, Y) = (value.X - Width * 0.5f, value.Y - Height * 0.5f);
    }

    public float XMin
    {
        readonly get => X;
        set
        {
            var xMax = XMax;
            X = value;
            Width = xMax - value;
        }
    }

    public float YMin
    {
        readonly get => Y;
        set
        {
            var yMax = YMax;
            Y = value;
            Height = yMax - value;
        }
    }

    public float XMax
    {
        readonly get => X + Width;
        set => Width = value - X;
    }

    public float YMax
    {
        readonly get => Y + Height;
        set => Height = value - Y;
    }

    public Vector2 Min
    {
        readonly get => new(XMin, YMin);
        set => (XMin, YMin) = (value.X, value.Y);
    }

    public Vector2 Max
    {
        readonly get => new(XMax, YMax);
        set => (XMax, YMax) = (value.X, value.Y);
    }

    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Whether the point lies inside; the min edges count as inside, the max edges do not.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>Whether the rectangles share some area (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>The point at normalised coordinates (0..1, clamped) inside the rectangle.</summary>
    public static Vector2 NormalizedToPoint(Rect rect, Vector2 normalized) =>
        new(Mathx.Lerp(rect.X, rect.X + rect.Width, normalized.X), Mathx.Lerp(rect.Y, rect.Y + rect.Height, normalized.Y));

    /// <summary>The normalised coordinates (0..1, clamped) of a point relative to the rectangle.</summary>
    public static Vector2 PointToNormalized(Rect rect, Vector2 point) =>
        new(Mathx.InverseLerp(rect.X, rect.X + rect.Width, point.X), Mathx.InverseLerp(rect.Y, rect.Y + rect.Height, point.Y));

    public readonly bool Equals(Rect other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(Rect left, Rect right) => left.Equals(right);

    public static bool operator !=(Rect left, Rect right) => !left.Equals(right);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X:F2}, y:{Y:F2}, width:{Width:F2}, height:{Height:F2})");
}
