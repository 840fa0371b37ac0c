using System.Numerics;

namespace Engine.Raylib.Tests.Window;

/// <summary>Pixel checks on a picture whose row 0 is the bottom, as screen coordinates are.</summary>
internal static class Pixels
{
    public static Color32 At(Texture2D picture, Vector3 screen) => picture.GetPixel((int)screen.X, (int)screen.Y);

    public static void Near(Color expected, Color32 actual, int tolerance = 3)
    {
        var e = (Color32)expected;
        var ok = Math.Abs(e.R - actual.R) <= tolerance && Math.Abs(e.G - actual.G) <= tolerance && Math.Abs(e.B - actual.B) <= tolerance;
        Assert.True(ok, $"expected about ({e.R}, {e.G}, {e.B}), got ({actual.R}, {actual.G}, {actual.B})");
    }
}
