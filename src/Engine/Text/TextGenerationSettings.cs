using System.Numerics;

namespace Engine;

/// <summary>
/// Everything a layout depends on. Sizes are in points and extents in local units; the generator works
/// in pixels, which are points times <see cref="ScaleFactor"/>, and every length it returns is in
/// pixels (divide by the scale factor for local units). Equal settings give equal layouts.
/// </summary>
public sealed record TextGenerationSettings
{
    public Font? Font { get; init; }

    public int FontSize { get; init; } = 14;

    public FontStyle FontStyle { get; init; }

    /// <summary>Colour of text outside colour tags.</summary>
    public Color Color { get; init; } = Color.White;

    public bool RichText { get; init; } = true;

    public TextAnchor TextAnchor { get; init; }

    public HorizontalWrapMode HorizontalOverflow { get; init; }

    public VerticalWrapMode VerticalOverflow { get; init; }

    /// <summary>Multiplies the distance from one line's top to the next.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Picks the largest size from min to max at which the whole text fits the extents.</summary>
    public bool ResizeTextForBestFit { get; init; }

    public int ResizeTextMinSize { get; init; } = 10;

    public int ResizeTextMaxSize { get; init; } = 40;

    /// <summary>Width and height of the rectangle the text is laid out in.</summary>
    public Vector2 GenerationExtents { get; init; }

    /// <summary>The point of the rectangle that is the origin of the vertex positions (0..1 per axis).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Pixels per point (a canvas's pixels per unit); values not above 0 count as 1.</summary>
    public float ScaleFactor { get; init; } = 1f;
}
