using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Clips the maskable graphics below it to its rectangle (a scissor rectangle when drawn; nested masks clip to
/// their overlap) and refuses pointer hits on them outside it.
/// </summary>
public sealed class RectMask2D : Behaviour, ICanvasRaycastFilter
{
    public RectTransform RectTransform => SceneObject.EnsureRectTransform();

    /// <summary>This mask's own rectangle in its root canvas's space.</summary>
    public Rect CanvasRect => Clipping.CanvasRectOf(RectTransform);

    /// <summary>The rectangle the graphics below are clipped to: this mask's, cut by the masks above it.</summary>
    public Rect ClipRect => Clipping.ClipRectOf(Transform) ?? CanvasRect;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    internal static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, eventCamera, out var local) && Inside(rect.Rect, local);

    /// <summary>Edges included, so that adjoining masks leave no gap between them.</summary>
    private static bool Inside(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    protected override void Awake() => SceneObject.EnsureRectTransform();

    protected override void OnEnable() => MarkGraphicsBelow();

    protected override void OnDisable() => MarkGraphicsBelow();

    private void MarkGraphicsBelow()
    {
        foreach (var g in SceneObject.GetComponentsInChildren<MaskableGraphic>()) g.SetMaterialDirty();
    }
}
