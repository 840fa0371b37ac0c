namespace Engine.Ui;

/// <summary>How a filled <see cref="Image"/> cuts its sprite.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,

    /// <summary>A quarter turn about the corner named by the fill origin (0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right).</summary>
    Radial90 = 2,

    /// <summary>A half turn about the middle of the edge named by the fill origin (0 bottom, 1 left, 2 top, 3 right).</summary>
    Radial180 = 3,

    /// <summary>A full turn about the centre, starting at the edge named by the fill origin (0 bottom, 1 right, 2 top, 3 left).</summary>
    Radial360 = 4,
}
