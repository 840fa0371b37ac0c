namespace Engine.Ui;

/// <summary>How a <see cref="CanvasScaler"/> picks the scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize = 0,

    /// <summary>From the screen size against <see cref="CanvasScaler.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize = 1,
}
