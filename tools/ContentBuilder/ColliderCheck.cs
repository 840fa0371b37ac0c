using Engine;

namespace ContentBuilder;

/// <summary>
/// Colliders of an instantiated template or loaded scene that no query could ever find: a mesh collider
/// without a mesh, or whose triangles all lack an area, and shapes whose sizes are not numbers.
/// </summary>
public static class ColliderCheck
{
    public static IEnumerable<string> Problems(string where, IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
                if (!IsFinite(collider.Bounds)) yield return Problem(where, collider);
            foreach (var collider in root.GetComponentsInChildren<Collider2D>(includeInactive: true))
                if (!IsFinite(collider.Bounds)) yield return Problem(where, collider);
        }
    }

    private static string Problem(string where, Component collider) =>
        $"{where}: the {collider.GetType().Name} on {Path(collider.Transform)} has no shape a query can find (no mesh, no triangle with an area, or a size that is not a number)";

    private static string Path(Transform transform) =>
        transform.Parent is null ? transform.SceneObject.Name : Path(transform.Parent) + "/" + transform.SceneObject.Name;

    private static bool IsFinite(Bounds bounds) =>
        float.IsFinite(bounds.Center.X + bounds.Center.Y + bounds.Center.Z + bounds.Extents.X + bounds.Extents.Y + bounds.Extents.Z);
}
