namespace Engine;

/// <summary>
/// The gestures' distance unit, the centimetre, in screen pixels through <see cref="Screen.Dpi"/>, so that a
/// threshold means the same finger travel on every display; a display of unknown density counts as 96 dpi.
/// </summary>
public static class GestureDistance
{
    private const float CentimetresPerInch = 2.54f;

    public static float ToPixels(float centimetres) => centimetres / CentimetresPerInch * Dpi();

    public static float ToCentimetres(float pixels) => pixels * CentimetresPerInch / Dpi();

    private static float Dpi() => Screen.Dpi is var dpi && float.IsFinite(dpi) && dpi > 0 ? dpi : Screen.DefaultDpi;
}
