namespace Engine.Ui;

/// <summary>Where a root canvas lives.</summary>
public enum RenderMode
{
    /// <summary>Covers the screen in pixel units, drawn over every camera.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Covers the view of <see cref="Canvas.WorldCamera"/> at <see cref="Canvas.PlaneDistance"/>; like overlay without a camera.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle placed in the world like any object, drawn by the 3D cameras.</summary>
    WorldSpace = 2,
}
