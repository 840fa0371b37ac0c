using Engine;

namespace ClientHost;

public static partial class Util
{
    /// <summary>The object at <paramref name="path"/> ("a/b") below the node, or null.</summary>
    public static SceneObject? Child(Transform? node, string path) =>
        EngineObject.IsAlive(node) ? node!.Find(path)?.SceneObject : null;

    public static SceneObject? Child(SceneObject? obj, string path) => Child(obj?.Transform, path);

    /// <summary>The object at <paramref name="path"/> below the node's parent: a sibling, or null.</summary>
    public static SceneObject? Peer(Transform? node, string path) => Child(EngineObject.IsAlive(node) ? node!.Parent : null, path);

    public static SceneObject? Peer(SceneObject? obj, string path) => Peer(obj?.Transform, path);

    /// <summary>The first descendant of that exact name, depth first; each child before its own children.</summary>
    public static Transform? FindInChildren(Transform? node, string name) => UtilityHelp.FindInChildren(node, name);

    public static SceneObject? FindObjectInChildren(Transform? node, string name) => UtilityHelp.FindObjectInChildren(node, name);

    /// <summary>Destroys every child object, from the last child to the first.</summary>
    public static void ClearChild(Transform? node)
    {
        if (!EngineObject.IsAlive(node))
        {
            return;
        }

        for (int i = node!.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(node.GetChild(i).SceneObject);
        }
    }

    /// <summary>Sets the rendering layer of the object and of every descendant.</summary>
    public static void SetLayer(SceneObject? obj, int layer)
    {
        if (!EngineObject.IsAlive(obj))
        {
            return;
        }

        obj!.Layer = layer;
        Transform node = obj.Transform;
        for (int i = 0; i < node.ChildCount; i++)
        {
            SetLayer(node.GetChild(i).SceneObject, layer);
        }
    }

    /// <summary>Switches every component of <paramref name="kind"/> on the object and its active descendants on or off.</summary>
    public static void SetAllSubNodeComponentsState(SceneObject? obj, bool enabled, Type kind)
    {
        if (!EngineObject.IsAlive(obj))
        {
            return;
        }

        foreach (Behaviour behaviour in obj!.GetComponentsInChildren<Behaviour>())
        {
            if (kind.IsInstanceOfType(behaviour))
            {
                behaviour.Enabled = enabled;
            }
        }
    }

    /// <summary>The names from the hierarchy root down to the object, joined by "/"; the empty text for none.</summary>
    public static string GetObjectNodePath(SceneObject? obj)
    {
        if (!EngineObject.IsAlive(obj))
        {
            return "";
        }

        var names = new Stack<string>();
        for (Transform? node = obj!.Transform; node is not null; node = node.Parent)
        {
            names.Push(node.SceneObject.Name);
        }

        return string.Join("/", names);
    }

    /// <summary>
    /// Finds or creates every object along a "/"-separated path: the first among the active roots
    /// (found by name) or as a new root, each later one as a child of the one before. Null for a path
    /// without names.
    /// </summary>
    public static SceneObject? GetOrCreateObjByPath(string path)
    {
        SceneObject? current = null;
        foreach (string name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (current is null)
            {
                current = SceneObject.Find(name) ?? new SceneObject(name);
                continue;
            }

            SceneObject? child = current.Transform.Find(name)?.SceneObject;
            if (child is null)
            {
                child = new SceneObject(name);
                child.Transform.SetParent(current.Transform, worldPositionStays: false);
            }

            current = child;
        }

        return current;
    }

    /// <summary>The object's component of that kind, added when it has none; null for no object.</summary>
    public static Component? GetOrAddComponent(SceneObject? obj, Type kind) =>
        EngineObject.IsAlive(obj) ? obj!.GetComponent(kind) ?? obj.AddComponent(kind) : null;

    public static Component? GetOrAddComponent(string path, Type kind) => GetOrAddComponent(GetOrCreateObjByPath(path), kind);
}
