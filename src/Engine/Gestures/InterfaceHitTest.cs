using System.Numerics;
using Engine.Ui;

namespace Engine;

/// <summary>The interface object a screen point falls on, through the current event system's raycasters.</summary>
internal static class InterfaceHitTest
{
    /// <summary>
    /// The topmost raycast-target graphic's object at <paramref name="position"/>, or null (also without an event
    /// system); <paramref name="hits"/> is scratch space.
    /// </summary>
    public static SceneObject? At(Vector2 position, List<RaycastResult> hits)
    {
        if (EventSystem.Current is not { } events) return null;
        CanvasUpdateRegistry.Current.PrepareForRaycast();
        events.RaycastAll(new PointerEventData(events) { Position = position }, hits);
        var hit = hits.Count > 0 ? hits[0].GameObject : null;
        hits.Clear();
        return hit.IsDead() ? null : hit;
    }
}
