using System.Numerics;

namespace Engine.Ui;

/// <summary>Finds the masks that act on an interface element and the rectangles they clip to.</summary>
public static class Clipping
{
    /// <summary>
    /// The overlap of the rectangles of every enabled mask (rect or stencil: a stencil shape never reaches past its
    /// rectangle) on <paramref name="t"/>'s object and above it, in the root canvas's space (stopping at a canvas
    /// that sorts on its own); null when none clips it. Masks that do not overlap give an empty rectangle.
    /// </summary>
    public static Rect? ClipRectOf(Transform t)
    {
        Rect? clip = null;
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            var o = p.SceneObject;
            if (o.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } mask)
                clip = clip is { } c ? Intersect(c, mask.CanvasRect) : mask.CanvasRect;
            if (o.GetComponent<Mask>() is { } stencil && stencil.MaskEnabled())
            {
                var shape = CanvasRectOf(stencil.RectTransform);
                clip = clip is { } c ? Intersect(c, shape) : shape;
            }
            if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) break;
        }
        return clip;
    }

    /// <summary>How many enabled stencil masks sit on <paramref name="t"/>'s object and above it.</summary>
    public static int StencilDepthOf(Transform t)
    {
        var depth = 0;
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            var o = p.SceneObject;
            if (o.GetComponent<Mask>() is { IsActiveAndEnabled: true } mask && mask.MaskEnabled()) depth++;
            if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) break;
        }
        return depth;
    }

    /// <summary><paramref name="rect"/>'s rectangle in the space of its root canvas (world space when there is none).</summary>
    public static Rect CanvasRectOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var root = RootCanvasOf(rect);
        var toCanvas = root?.RectTransform.WorldToLocalMatrix ?? Matrix4x4.Identity;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toCanvas);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// <paramref name="canvasRect"/> (in <paramref name="rootCanvas"/>'s space) as a screen rectangle in pixels, bottom-left
    /// origin, through the canvas's event camera; null for world-space canvases, whose screen place depends on the camera drawing them.
    /// </summary>
    public static Rect? ScreenRectOf(Rect canvasRect, Canvas rootCanvas)
    {
        if (rootCanvas.RenderMode == RenderMode.WorldSpace) return null;
        var camera = rootCanvas.EventCamera;
        var toWorld = rootCanvas.RectTransform.LocalToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[canvasRect.Min, new Vector2(canvasRect.XMin, canvasRect.YMax), canvasRect.Max, new Vector2(canvasRect.XMax, canvasRect.YMin)])
        {
            var screen = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(corner, 0f), toWorld));
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The overlap of two rectangles; an empty rectangle at the nearer edge when they do not overlap.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private static Canvas? RootCanvasOf(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
            if (p.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) return c.RootCanvas;
        return null;
    }
}
