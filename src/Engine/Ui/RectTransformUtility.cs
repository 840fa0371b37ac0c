using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Conversions between screen points (pixels, bottom-left origin) and points of a rect transform's plane.
/// With a null camera the screen is the world as overlay canvases see it: one unit per pixel at z = 0, viewed along +z.
/// </summary>
public static class RectTransformUtility
{
    private const float OverlayRayStart = -100f;

    /// <summary>The ray through <paramref name="screenPoint"/>.</summary>
    public static Ray ScreenPointToRay(IUiCamera? camera, Vector2 screenPoint) =>
        camera is null
            ? new Ray(new Vector3(screenPoint, OverlayRayStart), Vector3.UnitZ)
            : camera.ViewProjection.ScreenPointToRay(screenPoint, camera.PixelRect);

    /// <summary>The screen point of <paramref name="worldPoint"/>.</summary>
    public static Vector2 WorldToScreenPoint(IUiCamera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var p = camera.ViewProjection.WorldToScreenPoint(worldPoint, camera.PixelRect);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where the ray through <paramref name="screenPoint"/> meets the plane of <paramref name="rect"/>, in world space; false when it runs parallel or away.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, IUiCamera? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        var ray = ScreenPointToRay(camera, screenPoint);
        var plane = new Plane(Rotations.Rotate(rect.Rotation, -Vector3.UnitZ), rect.Position);
        if (!plane.Raycast(ray, out var enter)) return false;
        worldPoint = ray.GetPoint(enter);
        return true;
    }

    /// <summary>The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in its local space.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, IUiCamera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether <paramref name="screenPoint"/> falls inside <paramref name="rect"/>'s rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, IUiCamera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);
}
