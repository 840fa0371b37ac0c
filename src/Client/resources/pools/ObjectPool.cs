using System.Numerics;
using Engine;

namespace GameBase;

/// <summary>
/// The instances of one object template. Free instances wait deactivated under the pool's root
/// in a first-in first-out queue and are handed out again; a new copy is made only when none is
/// free. The pool has no upper size and shrinks only when it is cleared.
/// </summary>
public class ObjectPool
{
    private readonly string name;

    /// <summary>Raised by the pool module each time a pool of this name is requested again.</summary>
    public int RefCount;

    private Template? template;

    private readonly Queue<SceneObject> AvailableObjects = new();

    private readonly List<SceneObject> AllObjects = [];

    private readonly InitializeFunc? m_kInitializeFunc;

    private readonly bool m_bRecursiveActive;

    private readonly Transform? m_kRoot;

    /// <summary>Game time of the last creation or request of the pool.</summary>
    public float LastUseTime;

    /// <summary>The pool module loaded the template from a bundle; clearing the pool releases it.</summary>
    public bool IsCreateFromAB;

    public delegate void InitializeFunc(SceneObject instance);

    public delegate void Excute(SceneObject instance);

    public ObjectPool(string name, Template? prefab, int initialCount, InitializeFunc? initialize, bool recursiveActive,
        SceneObject? parent, bool createdFromBundle)
    {
        this.name = name;
        template = prefab;
        m_kInitializeFunc = initialize;
        m_bRecursiveActive = recursiveActive;
        IsCreateFromAB = createdFromBundle;
        m_kRoot = parent?.Transform;
        for (var i = 0; i < initialCount; i++)
        {
            var copy = Copy(Vector3.Zero, Quaternion.Identity);
            if (copy is null)
            {
                EngineLog.Info("[ObjectPool]" + name + " got no object from its template");
                continue;
            }
            AllObjects.Add(copy);
            m_kInitializeFunc?.Invoke(copy);
            AvailableObjects.Enqueue(copy);
            SetObjectActive(copy, false);
        }
    }

    public string Name => name;

    public Template? Prefab
    {
        get => template;
        set => template = value;
    }

    /// <summary>The oldest free instance, placed at the world pose, or a new copy; none when the template gives none.</summary>
    public SceneObject? Spawn(Vector3 position, Quaternion rotation)
    {
        SceneObject? instance = null;
        if (AvailableObjects.Count > 0)
        {
            instance = AvailableObjects.Dequeue();
            if (!EngineObject.IsAlive(instance))
            {
                return null;
            }
            instance.Transform.SetPositionAndRotation(position, rotation);
        }
        else
        {
            instance = Copy(position, rotation);
            if (instance is null)
            {
                EngineLog.Error("Spawnnull == kObject AvailableObjects.Count:" + AvailableObjects.Count);
                return null;
            }
            AllObjects.Add(instance);
            m_kInitializeFunc?.Invoke(instance);
        }
        SetObjectActive(instance, true);
        return instance;
    }

    /// <summary>Returns an instance to the free queue; false (with an error and the script stack) when it is already free.</summary>
    public bool UnSpawn(SceneObject instance)
    {
        if (AvailableObjects.Contains(instance))
        {
            EngineLog.Error("Object has UnSpawn!" + instance.Name);
            ScriptTraceback.Run(ScriptTraceback.Error);
            return false;
        }
        AvailableObjects.Enqueue(instance);
        if (EngineObject.IsAlive(instance))
        {
            instance.Transform.SetParent(m_kRoot, true);
        }
        SetObjectActive(instance, false);
        return true;
    }

    /// <summary>Returns every instance that is active; instances their users deactivated are left alone.</summary>
    public void UnSpawnAll()
    {
        foreach (var instance in AllObjects.ToArray())
        {
            if (!EngineObject.IsAlive(instance))
            {
                EngineLog.Error("[UnSpawnAll]error:" + name);
                continue;
            }
            if (instance.ActiveSelf)
            {
                UnSpawn(instance);
            }
        }
    }

    /// <summary>Destroys every instance (now, or at the end of the frame) and empties the pool; it can grow again.</summary>
    public void ClearAll(bool immediate)
    {
        AvailableObjects.Clear();
        foreach (var instance in AllObjects)
        {
            if (!EngineObject.IsAlive(instance))
            {
                continue;
            }
            if (immediate)
            {
                EngineObject.DestroyImmediate(instance);
            }
            else
            {
                EngineObject.Destroy(instance);
            }
        }
        AllObjects.Clear();
    }

    /// <summary>Makes sure at least <paramref name="count"/> instances are free.</summary>
    public void PrePopulate(int count)
    {
        if (count < 1)
        {
            return;
        }
        var spawned = new List<SceneObject>(count);
        for (var i = 0; i < count; i++)
        {
            if (Spawn(Vector3.Zero, Quaternion.Identity) is { } instance)
            {
                SetObjectActive(instance, false);
                spawned.Add(instance);
            }
        }
        foreach (var instance in spawned)
        {
            UnSpawn(instance);
        }
    }

    public void ForEach(Excute? visitor, bool onlyActive)
    {
        if (visitor is null)
        {
            return;
        }
        foreach (var instance in AllObjects.ToArray())
        {
            if (!onlyActive || (EngineObject.IsAlive(instance) && instance.ActiveInHierarchy))
            {
                visitor(instance);
            }
        }
    }

    public int GetActiveCount() => AllObjects.Count - AvailableObjects.Count;

    public int GetAvailableCount() => AvailableObjects.Count;

    public int GetAllCount() => AllObjects.Count;

    public List<SceneObject> GetAllObjects() => AllObjects;

    public Queue<SceneObject> GetUnspawnObjects() => AvailableObjects;

    private SceneObject? Copy(Vector3 position, Quaternion rotation)
    {
        if (template is null || template.IsUnloaded)
        {
            return null;
        }
        try
        {
            return template.Instantiate(position, rotation, m_kRoot);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            EngineLog.Error("[ObjectPool]" + name + ": " + e.Message);
            return null;
        }
    }

    private void SetObjectActive(SceneObject? instance, bool active)
    {
        if (!EngineObject.IsAlive(instance))
        {
            return;
        }
        instance!.SetActive(active);
        if (active && m_bRecursiveActive)
        {
            var t = instance.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                SetObjectActive(t.GetChild(i).SceneObject, true);
            }
        }
    }
}
