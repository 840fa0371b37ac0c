using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A stencil mask: the graphic on the same object draws the shape (into the stencil; on screen too when
/// <see cref="ShowMaskGraphic"/>), and the maskable graphics below are drawn only where it drew. Pointer hits
/// below it count only inside its rectangle (and where its graphic's own filter, such as an alpha test, lets
/// them through).
/// </summary>
public sealed class Mask : Behaviour, ICanvasRaycastFilter
{
    private bool _showMaskGraphic = true;

    public RectTransform RectTransform => SceneObject.EnsureRectTransform();

    /// <summary>The graphic that gives the mask its shape; a mask without one cuts nothing.</summary>
    public Graphic? Graphic => GetComponent<Graphic>();

    /// <summary>Whether the shape is also drawn visibly (default true).</summary>
    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set
        {
            if (_showMaskGraphic == value) return;
            _showMaskGraphic = value;
            Graphic?.SetMaterialDirty();
        }
    }

    /// <summary>Active, enabled and with an enabled graphic.</summary>
    public bool MaskEnabled() => IsActiveAndEnabled && Graphic is { IsActiveAndEnabled: true };

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !MaskEnabled() || RectMask2D.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    protected override void OnEnable() => MarkGraphicsBelow();

    protected override void OnDisable() => MarkGraphicsBelow();

    private void MarkGraphicsBelow()
    {
        foreach (var g in SceneObject.GetComponentsInChildren<MaskableGraphic>()) g.SetMaterialDirty();
    }
}
