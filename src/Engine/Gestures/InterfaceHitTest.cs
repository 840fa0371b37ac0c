using System.Numerics;
using Engine.Ui;

namespace Engine;

/// <summary>The interface object a screen point falls on, through the current event system's raycasters.</summary>
internal static class InterfaceHitTest
{
    /// <summary>
    /// The topmost raycast-target graphic's object at <paramref name="position"/> of a raycaster not named in
    /// <paramref name="excludedModules"/>, or null (also without an event system); <paramref name="hits"/> is scratch space.
    /// </summary>
    public static SceneObject? At(Vector2 position, List<RaycastResult> hits, IReadOnlySet<string> excludedModules)
    {
        if (EventSystem.Current is not { } events) return null;
        CanvasUpdateRegistry.Current.PrepareForRaycast();
        events.RaycastAll(new PointerEventData(events) { Position = position }, hits);
        SceneObject? hit = null;
        foreach (var result in hits)
        {
            if (excludedModules.Count == 0 || result.Module.IsDead() || !excludedModules.Contains(result.Module!.SceneObject.Name))
            {
                hit = result.GameObject;
                break;
            }
        }
        hits.Clear();
        return hit.IsDead() ? null : hit;
    }
}
