namespace Engine.Ui;

/// <summary>Which way a grid fills first.</summary>
public enum GridAxis
{
    /// <summary>Along rows, then the next row.</summary>
    Horizontal = 0,

    /// <summary>Down columns, then the next column.</summary>
    Vertical = 1,
}
