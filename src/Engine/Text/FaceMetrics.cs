namespace Engine;

/// <summary>
/// Vertical metrics of a face at one pixel size: <see cref="Ascent"/> above the baseline and
/// <see cref="Descent"/> below it (both positive), plus the extra gap between lines.
/// </summary>
public readonly record struct FaceMetrics(float Ascent, float Descent, float LineGap)
{
    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    public float LineHeight => Ascent + Descent + LineGap;
}
