/*
 * Stores a colour in four bytes and converts it to and from the float Color. Float channels are
 * clamped and rounded by ToByte, while Lerp blends bytes directly through Mix.
 */
using System.Globalization;

namespace Engine;

/// <summary>A colour with one byte per channel, as textures and vertex colours store it.</summary>
public readonly struct Color32 : IEquatable<Color32>
{
    public Color32(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public byte R { get; init; }

    public byte G { get; init; }

    public byte B { get; init; }

    public byte A { get; init; }

    /// <summary>Channels clamped to [0, 1] and rounded to the nearest byte.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Dividing by 255 undoes ToByte's scaling, so a byte survives the round trip: 51 becomes 0.2
    /// and returns as 51.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // Mix does not clamp, so t must be limited here to keep its result within byte range.
        t = Mathx.Clamp01(t);
        return new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    public bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(Color32 left, Color32 right) => left.Equals(right);

    public static bool operator !=(Color32 left, Color32 right) => !left.Equals(right);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R}, {G}, {B}, {A})");

    /// <summary>
    /// MathF.Round takes halves to the even neighbour: 0.5 gives 127.5, stored as 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Mathx.Clamp01(channel) * 255f);

    /// <summary>
    /// Bytes promote to int, so b - a may be negative: 200 to 100 at 0.25 gives 175.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
