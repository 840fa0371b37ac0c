using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// One drawn immediate-mode control: a background image with a text over it, under the pass's overlay canvas.
/// Controls are reused frame after frame in the order they are drawn; those a frame does not draw are hidden.
/// </summary>
internal sealed class GuiControl
{
    private readonly Image background;
    private readonly Text label;

    public GuiControl(Transform canvas, int index)
    {
        var o = new SceneObject("Control " + index) { Layer = canvas.SceneObject.Layer };
        var rect = o.EnsureRectTransform();
        rect.SetParent(canvas, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        background = o.AddComponent<Image>();
        background.RaycastTarget = false;

        var textObject = new SceneObject("Text") { Layer = o.Layer };
        var textRect = textObject.EnsureRectTransform();
        textRect.SetParent(rect, worldPositionStays: false);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = new Vector2(-8f, 0f);
        label = textObject.AddComponent<Text>();
        label.RaycastTarget = false;
        label.SupportRichText = false;
    }

    public SceneObject SceneObject => background.SceneObject;

    /// <summary>Shows the control at <paramref name="screenRect"/> (screen units, origin top left); a null background draws none.</summary>
    public void Show(Rect screenRect, string text, GuiStyle style, Color tint, Color? back)
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        var rect = background.RectTransform;
        rect.AnchoredPosition = new Vector2(screenRect.X, -screenRect.Y);
        rect.SizeDelta = new Vector2(screenRect.Width, screenRect.Height);
        background.Enabled = back is not null;
        if (back is { } b) background.Color = b * tint;
        label.Value = text;
        label.FontSize = style.FontSize;
        label.Alignment = style.Alignment;
        label.Color = style.TextColor * tint;
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }
}
