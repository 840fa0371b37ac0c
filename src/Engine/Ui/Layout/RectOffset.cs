namespace Engine.Ui;

/// <summary>Padding inside a rectangle, in whole units per edge.</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left { get; set; }

    public int Right { get; set; }

    public int Top { get; set; }

    public int Bottom { get; set; }

    /// <summary><see cref="Left"/> + <see cref="Right"/>.</summary>
    public int Horizontal => Left + Right;

    /// <summary><see cref="Top"/> + <see cref="Bottom"/>.</summary>
    public int Vertical => Top + Bottom;

    public override string ToString() => $"RectOffset (l:{Left} r:{Right} t:{Top} b:{Bottom})";
}
