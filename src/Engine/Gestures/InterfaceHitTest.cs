using System.Numerics;
using Engine.Ui;

namespace Engine;

/// <summary>The interface object a screen point falls on, through the current event system's raycasters.</summary>
internal static class InterfaceHitTest
{
    /// <summary>
    /// The topmost raycast-target graphic's object at <paramref name="position"/> that is not inside an object named in
    /// <paramref name="excludedModules"/>, or null (also without an event system); <paramref name="hits"/> is scratch space.
    /// </summary>
    public static SceneObject? At(Vector2 position, List<RaycastResult> hits, IReadOnlySet<string> excludedModules)
    {
        if (EventSystem.Current is not { } events) return null;
        CanvasUpdateRegistry.Current.PrepareForRaycast();
        events.RaycastAll(new PointerEventData(events) { Position = position }, hits);
        SceneObject? found = null;
        foreach (var result in hits)
        {
            if (result.GameObject is { } hit && !hit.IsDead() && !InsideExcluded(hit, excludedModules))
            {
                found = hit;
                break;
            }
        }
        hits.Clear();
        return found;
    }

    private static bool InsideExcluded(SceneObject hit, IReadOnlySet<string> excludedModules)
    {
        if (excludedModules.Count == 0) return false;
        for (var node = hit.Transform; node is not null; node = node.Parent)
            if (excludedModules.Contains(node.SceneObject.Name)) return true;
        return false;
    }
}
