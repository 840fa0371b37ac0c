using System.Numerics;
using Engine.Ui;

namespace Engine;

/// <summary>The interface object a screen point falls on, through the current event system's raycasters.</summary>
internal static class InterfaceHitTest
{
    private static readonly List<RaycastResult> Hits = [];

    /// <summary>The topmost raycast-target graphic's object at <paramref name="position"/>, or null (also without an event system).</summary>
    public static SceneObject? At(Vector2 position)
    {
        if (EventSystem.Current is not { } events) return null;
        CanvasUpdateRegistry.Current.PrepareForRaycast();
        events.RaycastAll(new PointerEventData(events) { Position = position }, Hits);
        var hit = Hits.Count > 0 ? Hits[0].GameObject : null;
        Hits.Clear();
        return hit.IsDead() ? null : hit;
    }
}
