using System.Numerics;

/// <summary>
/// The geometry of a warp content list: where a data index sits, how large the content is, which line
/// leads the view and how far each jump scrolls. Lines are rows when vertical, columns when horizontal.
/// </summary>
public readonly record struct WarpGrid(UIWarpContent.Arrangement Arrangement, int MaxPerLine, float CellWidth, float CellHeight,
    float CellWidthSpace, float CellHeightSpace)
{
    /// <summary>Cells per line; a setting below 1 counts as 1 so that no layout divides by zero.</summary>
    public int PerLine => Math.Max(1, MaxPerLine);

    public float PitchX => CellWidth + CellWidthSpace;

    public float PitchY => CellHeight + CellHeightSpace;

    public Vector3 Position(int index) => Arrangement switch
    {
        UIWarpContent.Arrangement.Vertical => new Vector3(PitchX * (index % PerLine), -PitchY * (index / PerLine), 0),
        UIWarpContent.Arrangement.Horizontal => new Vector3(PitchX * (index / PerLine), -PitchY * (index % PerLine), 0),
        _ => Vector3.Zero,
    };

    /// <summary>The content size for <paramref name="count"/> items; the axis across the list keeps <paramref name="current"/>.</summary>
    public Vector2 ContentSize(int count, Vector2 current)
    {
        var lines = MathF.Ceiling(count / (float)PerLine);
        return Arrangement switch
        {
            UIWarpContent.Arrangement.Vertical => current with { Y = CellHeight * lines + CellHeightSpace * (lines - 1) },
            UIWarpContent.Arrangement.Horizontal => current with { X = CellWidth * lines + CellWidthSpace * lines },
            _ => current,
        };
    }

    /// <summary>The first line in view for the content's anchored position; pulled past its start gives 0, a zero pitch 0.</summary>
    public int FirstLine(Vector2 anchored)
    {
        var (scrolled, pitch) = Arrangement switch
        {
            UIWarpContent.Arrangement.Vertical => (MathF.Abs(MathF.Max(anchored.Y, 0)), PitchY),
            UIWarpContent.Arrangement.Horizontal => (MathF.Abs(MathF.Min(anchored.X, 0)), PitchX),
            _ => (0f, 0f),
        };
        if (pitch <= 0 || !float.IsFinite(scrolled))
        {
            return 0;
        }
        var line = MathF.Floor(scrolled / pitch);
        return line >= int.MaxValue ? int.MaxValue : (int)line;
    }
}
