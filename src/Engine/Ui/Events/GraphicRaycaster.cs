using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Finds the graphics of its canvas under a screen point: raycast targets whose rectangle holds the point
/// and whose raycast filters agree, facing the viewer unless <see cref="IgnoreReversedGraphics"/> is off.
/// Only graphics whose nearest canvas is this raycaster's are tested: a nested canvas needs its own raycaster.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Skip graphics turned away from the viewer (default true).</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>The camera of this canvas's hits; null on overlay canvases.</summary>
    public Camera? EventCamera => Canvas?.EventCamera;

    /// <summary>Appends the hits at <paramref name="eventData"/>'s position to <paramref name="results"/>, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (Canvas is not { IsActiveAndEnabled: true } canvas) return;
        var camera = canvas.EventCamera;
        var point = eventData.Position;
        if (camera is not null && !camera.PixelRect.Contains(point)) return;
        var ray = RectTransformUtility.ScreenPointToRay(camera, point);
        var overlay = camera is null;
        var found = new List<RaycastResult>();
        foreach (var batch in CanvasUpdateRegistry.Current.Order.Batches)
        {
            if (batch.Canvas != canvas) continue;
            foreach (var graphic in batch.Graphics)
            {
                if (graphic.Depth < 0 || !graphic.RaycastTarget || graphic.IsDead() || !graphic.IsActiveAndEnabled) continue;
                var rect = graphic.RectTransform;
                if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, point, camera, out var world)) continue;
                var local = rect.InverseTransformPoint(world);
                if (!rect.Rect.Contains(new Vector2(local.X, local.Y))) continue;
                if (!graphic.Raycast(point, camera)) continue;
                var facing = Vector3.Transform(Vector3.UnitZ, rect.Rotation);
                if (IgnoreReversedGraphics && Vector3.Dot(ray.Direction, facing) <= 0f) continue;
                var distance = overlay ? 0f : Vector3.Dot(facing, rect.Position - ray.Origin) / Vector3.Dot(facing, ray.Direction);
                if (distance < 0f) continue;
                found.Add(new RaycastResult
                {
                    GameObject = graphic.SceneObject,
                    Module = this,
                    Distance = distance,
                    Depth = graphic.Depth,
                    SortingLayer = batch.SortingLayer,
                    SortingOrder = batch.SortingOrder,
                    ScreenPosition = point,
                    WorldPosition = world,
                });
            }
        }
        found.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        results.AddRange(found);
    }
}
