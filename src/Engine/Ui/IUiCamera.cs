namespace Engine.Ui;

/// <summary>The camera a screen-space-camera or world-space canvas is seen through: its view-projection and picture rectangle on the screen.</summary>
public interface IUiCamera
{
    ViewProjection ViewProjection { get; }

    /// <summary>The camera's picture in screen pixels (bottom-left origin).</summary>
    Rect PixelRect { get; }
}
