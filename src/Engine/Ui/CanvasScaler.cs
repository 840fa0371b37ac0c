using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Sets the scale factor of the root canvas on its object, each canvas update, from the screen size
/// (the canvas's pixel rectangle), and hands the canvas its reference pixels per unit.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private Vector2 _referenceResolution = new(800, 600);

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The screen size the layout was designed for; both sides must be positive.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "a reference resolution has positive sides");
            _referenceResolution = value;
        }
    }

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, in between a log-space blend (clamped to 0..1).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Sprite pixels per canvas unit at scale 1 (default 100).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The scale factor for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        var width = screenSize.X / _referenceResolution.X;
        var height = screenSize.Y / _referenceResolution.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(width, height),
            ScreenMatchMode.Shrink => MathF.Max(width, height),
            _ => MathF.Pow(2f, Mathx.Lerp(MathF.Log2(width), MathF.Log2(height), MatchWidthOrHeight)),
        };
    }

    internal void Apply(Canvas canvas)
    {
        if (canvas.RenderMode == RenderMode.WorldSpace) return;
        canvas.ScaleFactor = ComputeScaleFactor(canvas.PixelRect.Size);
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }
}
