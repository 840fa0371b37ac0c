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
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) =>
        camera is null
            ? new Ray(new Vector3(screenPoint, OverlayRayStart), Vector3.UnitZ)
            : camera.ViewProjection.ScreenPointToRay(screenPoint, camera.PixelRect);

    /// <summary>The screen point of <paramref name="worldPoint"/>.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var p = camera.ViewProjection.WorldToScreenPoint(worldPoint, camera.PixelRect);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where the ray through <paramref name="screenPoint"/> meets the plane of <paramref name="rect"/>, in world space; false when it runs parallel or away.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        var ray = ScreenPointToRay(camera, screenPoint);
        var plane = new Plane(Rotations.Rotate(rect.Rotation, -Vector3.UnitZ), rect.Position);
        if (!plane.Raycast(ray, out var enter)) return false;
        worldPoint = ray.GetPoint(enter);
        return true;
    }

    /// <summary>The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in its local space.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether <paramref name="screenPoint"/> falls inside <paramref name="rect"/>'s rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>
    /// The box around the rectangles of <paramref name="child"/> and every active rect transform below it, in
    /// <paramref name="root"/>'s local space; an empty box at the origin when there is none.
    /// </summary>
    public static Bounds CalculateRelativeRectTransformBounds(Transform root, Transform child)
    {
        var rects = child.SceneObject.GetComponentsInChildren<RectTransform>();
        if (rects.Count == 0) return default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[4];
        var toRoot = root.WorldToLocalMatrix;
        foreach (var rect in rects)
        {
            rect.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var p = Vector3.Transform(corner, toRoot);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>The box around <paramref name="trans"/>'s rectangle and those below it, in its own space.</summary>
    public static Bounds CalculateRelativeRectTransformBounds(Transform trans) => CalculateRelativeRectTransformBounds(trans, trans);
}
