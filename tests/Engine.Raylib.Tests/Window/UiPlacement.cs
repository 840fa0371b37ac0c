/*
 * Creates a named object under a parent, gives it a rectangle and returns the component added to
 * it.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

/// <summary>Places interface objects by their bottom-left corner in canvas units.</summary>
internal static class UiPlacement
{
    public static T Add<T>(string name, Transform parent, float x, float y, float width, float height) where T : Component, new()
    {
        var o = new SceneObject(name);
        var rect = o.EnsureRectTransform();
        rect.SetParent(parent, worldPositionStays: false);
        // With anchors and pivot all at zero, the anchored position is measured between
        // bottom-left corners and the size delta is the full size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return o.AddComponent<T>();
    }
}
