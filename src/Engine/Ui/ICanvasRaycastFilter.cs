using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Lets a component on a graphic or on one of its parents refuse pointer hits at some points
/// (a hollow-out mask, a picture's transparent pixels).
/// </summary>
public interface ICanvasRaycastFilter
{
    /// <summary>False when a hit at <paramref name="screenPoint"/> must not count; <paramref name="eventCamera"/> is null for overlay canvases.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
