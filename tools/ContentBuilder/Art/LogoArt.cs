using Engine;

namespace ContentBuilder.Art;

/// <summary>
/// The logo screen's pictures: the studio's gold diamond (first layout), the partner's teal ring (second layout,
/// beside the diamond), and the package's own login logo, a white diamond on blue. Plain shapes on transparent pixels.
/// </summary>
public static class LogoArt
{
    public const int Size = 128;

    public static readonly (byte R, byte G, byte B) Gold = (245, 197, 24);
    public static readonly (byte R, byte G, byte B) Teal = (32, 178, 170);

    /// <summary>A filled diamond touching the picture's edges' middles.</summary>
    public static byte[] StudioPng() => Shape(Gold, (dx, dy) => Math.Abs(dx) + Math.Abs(dy) <= 1);

    /// <summary>A ring between 0.55 and 0.95 of the half size.</summary>
    public static byte[] PartnerPng() => Shape(Teal, (dx, dy) => dx * dx + dy * dy is >= 0.3025 and <= 0.9025);

    /// <summary>A white diamond on a blue square.</summary>
    public static byte[] LoginLogoPng()
    {
        var rgba = new byte[Size * Size * 4];
        Fill(rgba, (_, _) => true, (40, 90, 200));
        Fill(rgba, (dx, dy) => Math.Abs(dx) + Math.Abs(dy) <= 0.6, (255, 255, 255));
        return PngEncoder.Encode(rgba, Size, Size);
    }

    private static byte[] Shape((byte R, byte G, byte B) colour, Func<double, double, bool> inside)
    {
        var rgba = new byte[Size * Size * 4];
        Fill(rgba, inside, colour);
        return PngEncoder.Encode(rgba, Size, Size);
    }

    /// <summary>Opaque <paramref name="colour"/> where <paramref name="inside"/> holds, at pixel centres from -1 to 1.</summary>
    private static void Fill(byte[] rgba, Func<double, double, bool> inside, (byte R, byte G, byte B) colour)
    {
        for (var row = 0; row < Size; row++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5) / Size * 2 - 1;
                var dy = (row + 0.5) / Size * 2 - 1;
                if (!inside(dx, dy))
                {
                    continue;
                }

                var i = (row * Size + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (colour.R, colour.G, colour.B, 255);
            }
        }
    }
}
