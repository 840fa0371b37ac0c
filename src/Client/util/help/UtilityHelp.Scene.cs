using Engine;

public static partial class UtilityHelp
{
    /// <summary>A step run on each object of a walk.</summary>
    public delegate void EventHandler(SceneObject obj);

    /// <summary>
    /// The first descendant named exactly <paramref name="name"/>, depth first: each child is
    /// compared before its own children are searched. The parent itself is not compared.
    /// </summary>
    public static Transform? FindInChildren(Transform? parent, string name)
    {
        if (!EngineObject.IsAlive(parent))
        {
            return null;
        }

        for (int i = 0; i < parent!.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }

            Transform? found = FindInChildren(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static SceneObject? FindObjectInChildren(Transform? parent, string name) =>
        FindInChildren(parent, name)?.SceneObject;

    /// <summary>Runs the handler on the object and then on every descendant, in pre-order.</summary>
    public static void ForeachChildDo(SceneObject? obj, EventHandler? handler)
    {
        if (!EngineObject.IsAlive(obj))
        {
            EngineLog.Error("ForeachChildDo");
            return;
        }

        handler?.Invoke(obj!);
        foreach (Transform child in ChildrenOf(obj!))
        {
            ForeachChildDo(child.SceneObject, handler);
        }
    }

    /// <summary>Sets the active flag of the object and of every descendant.</summary>
    public static void SetChildrenActive(SceneObject? obj, bool active)
    {
        if (!EngineObject.IsAlive(obj))
        {
            EngineLog.Error("SetChildrenActive");
            return;
        }

        obj!.SetActive(active);
        foreach (Transform child in ChildrenOf(obj))
        {
            SetChildrenActive(child.SceneObject, active);
        }
    }

    /// <summary>The object's component of the type, added first when it has none; null for no object.</summary>
    public static T? GetOrAddComponent<T>(SceneObject? obj) where T : Component, new()
    {
        if (!EngineObject.IsAlive(obj))
        {
            return null;
        }

        return obj!.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    // A copy, so that a handler may reparent or destroy children while the walk goes on.
    private static Transform[] ChildrenOf(SceneObject obj)
    {
        Transform transform = obj.Transform;
        var children = new Transform[transform.ChildCount];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = transform.GetChild(i);
        }

        return children;
    }
}
