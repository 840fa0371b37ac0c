using System.Numerics;
using Engine.Ui;

namespace Engine;

/// <summary>The interface object a screen point falls on, through the current event system's raycasters.</summary>
internal static class InterfaceHitTest
{
    /// <summary>
    /// At <paramref name="position"/>: the topmost raycast-target graphic's object, and the topmost one not inside an
    /// object named in <paramref name="excludedModules"/>; null for none (also without an event system).
    /// <paramref name="hits"/> is scratch space.
    /// </summary>
    public static (SceneObject? Over, SceneObject? Counted) At(Vector2 position, List<RaycastResult> hits, IReadOnlySet<string> excludedModules)
    {
        if (EventSystem.Current is not { } events) return (null, null);
        CanvasUpdateRegistry.Current.PrepareForRaycast();
        events.RaycastAll(new PointerEventData(events) { Position = position }, hits);
        SceneObject? over = null;
        SceneObject? counted = null;
        foreach (var result in hits)
        {
            if (result.GameObject is not { } hit || hit.IsDead()) continue;
            over ??= hit;
            if (!InsideExcluded(hit, excludedModules))
            {
                counted = hit;
                break;
            }
        }
        hits.Clear();
        return (over, counted);
    }

    private static bool InsideExcluded(SceneObject hit, IReadOnlySet<string> excludedModules)
    {
        if (excludedModules.Count == 0) return false;
        for (var node = hit.Transform; node is not null; node = node.Parent)
            if (excludedModules.Contains(node.SceneObject.Name)) return true;
        return false;
    }
}
