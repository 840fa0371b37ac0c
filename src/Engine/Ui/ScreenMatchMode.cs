namespace Engine.Ui;

/// <summary>How the width and height ratios of the screen to the reference resolution combine.</summary>
public enum ScreenMatchMode
{
    /// <summary>A blend in log space by <see cref="CanvasScaler.MatchWidthOrHeight"/>: 0 width only, 1 height only.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The smaller ratio: the whole reference area stays visible.</summary>
    Expand = 1,

    /// <summary>The larger ratio: the reference area fills the screen.</summary>
    Shrink = 2,
}
