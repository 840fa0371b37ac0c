using Engine;

/// <summary>
/// Creates and remembers, by name, the scene objects that carry the client's process-wide
/// component singletons ("_PanelManager", "_UIManager", "_ResourceManager", …). A singleton's
/// accessor asks for its component once and keeps it.
/// </summary>
public static class MyComponentCtrl
{
    private static readonly Dictionary<string, SceneObject> Holders = [];

    /// <summary>The component on a holder found by name (find set) or created under that name, not kept across scene loads.</summary>
    public static T Attach<T>(string name, bool find) where T : Component, new() => Attach<T>(name, find, null, true, false);

    public static T Attach<T>(string name, bool find, SceneObject? parent) where T : Component, new() =>
        Attach<T>(name, find, parent, true, false);

    public static T Attach<T>(string name, bool find, SceneObject? parent, bool attach) where T : Component, new() =>
        Attach<T>(name, find, parent, attach, false);

    /// <summary>
    /// The component of kind <typeparamref name="T"/> on the holder, added when missing. With
    /// <paramref name="find"/>, the holder is the active object of that name, or a new one (a child of
    /// <paramref name="parent"/> when <paramref name="attach"/> is set); without it, the holder is
    /// <paramref name="parent"/> itself, or a new object. With <paramref name="keep"/> the holder (its
    /// root) survives scene loads. The first holder registered under a name keeps the entry.
    /// </summary>
    public static T Attach<T>(string name, bool find, SceneObject? parent, bool attach, bool keep) where T : Component, new()
    {
        bool hasParent = EngineObject.IsAlive(parent);
        SceneObject holder;
        if (find)
        {
            SceneObject? found = SceneObject.Find(name);
            if (found is null)
            {
                found = new SceneObject(name);
                if (hasParent && attach)
                {
                    found.Transform.SetParent(parent!.Transform, worldPositionStays: false);
                }
            }

            holder = found;
        }
        else
        {
            holder = hasParent ? parent! : new SceneObject(name);
        }

        T component = holder.GetOrAddComponent<T>();
        if (keep)
        {
            EngineObject.DontDestroyOnLoad(holder);
        }

        // A destroyed holder's entry gives way, so that the live one can still be destroyed by name.
        if (!Holders.TryGetValue(name, out SceneObject? registered) || !EngineObject.IsAlive(registered))
        {
            Holders[name] = holder;
        }

        return component;
    }

    /// <summary>Destroys the holder registered under the name, if any, and forgets it.</summary>
    public static void DestoryObj(string name)
    {
        if (Holders.Remove(name, out SceneObject? holder))
        {
            EngineObject.Destroy(holder);
        }
    }

    /// <summary>Forgets every holder without destroying it: the engine's reset destroys the objects themselves.</summary>
    internal static void Reset() => Holders.Clear();

    /// <summary>Destroys every registered holder that still exists and forgets them all.</summary>
    public static void DestoryAllObj()
    {
        foreach (SceneObject holder in Holders.Values)
        {
            EngineObject.Destroy(holder);
        }

        Holders.Clear();
    }
}
