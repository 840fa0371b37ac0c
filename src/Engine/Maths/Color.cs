/*
 * Holds an immutable four-channel float colour, with arithmetic, blending, hex text and conversion
 * to and from Vector4. Channels are stored without clamping, so sums, products and unclamped
 * blends may leave 0 to 1. Hex parsing and formatting both pass through the byte-based Color32, so
 * a round trip through text keeps only byte precision.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A colour with float channels, nominally in [0, 1] (values above 1 are allowed for HDR).</summary>
public readonly struct Color : IEquatable<Color>
{
    /// <summary>
    /// The alpha default applies only when this constructor runs: default(Color) has zero alpha and
    /// so equals Clear, not Black.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public float R { get; init; }

    public float G { get; init; }

    public float B { get; init; }

    public float A { get; init; }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>
    /// Extrapolates when t lies outside 0 to 1: from 0 to 1 with t = 1.5, a channel becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (hex digits in either case); alpha is 1 when absent.
    /// Anything else gives false and <see cref="Clear"/>.
    /// </summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set first so that every failing return below leaves Clear in the result, even when some
        // channels had already parsed.
        color = Clear;
        if (text is null || text.Length < 4 || text[0] != '#')
        {
            return false;
        }

        var digits = text.AsSpan(1);
        var shortForm = digits.Length is 3 or 4;
        if (!shortForm && digits.Length is not (6 or 8))
        {
            return false;
        }

        // Alpha starts at 255, so three-channel text, which never writes index 3, comes out
        // opaque.
        Span<byte> channels = [0, 0, 0, 255];
        var width = shortForm ? 1 : 2;
        for (var i = 0; i * width < digits.Length; i++)
        {
            // AllowHexSpecifier alone admits no sign or white space, so "#+1FF00" fails here.
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            {
                return false;
            }

            // Multiplying by 17 repeats the hex digit, so the short form spans the full byte
            // range: "#F80" gives 255, 136, 0, the same as "#FF8800".
            channels[i] = shortForm ? (byte)(value * 17) : value;
        }

        color = new Color32(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>Upper-case "RRGGBB" or "RRGGBBAA" of the colour rounded to bytes.</summary>
    public string ToHex(bool withAlpha)
    {
        Color32 c = this;
        return withAlpha
            ? string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}")
            : string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}");
    }

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Alpha is subtracted too, so White minus White has alpha 0 and equals Clear.
    /// </summary>
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>Channel-wise product (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>
    /// Float division does not throw: a zero k gives infinities, or NaN for channels that are 0.
    /// </summary>
    public static Color operator /(Color a, float k) => new(a.R / k, a.G / k, a.B / k, a.A / k);

    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);

    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Compares exactly, with no tolerance; float.Equals, unlike ==, treats NaN as equal to NaN,
    /// which keeps a colour equal to itself.
    /// </summary>
    public bool Equals(Color other) => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(Color left, Color right) => left.Equals(right);

    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
