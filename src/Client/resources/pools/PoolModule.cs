using System.Numerics;
using Engine;

namespace GameBase;

/// <summary>
/// The game module "PoolModule": one <see cref="ObjectPool"/> per name, created on first request
/// (loading the template from the bundles when the caller has none), ready-to-use pooled objects
/// that return themselves through a <see cref="PoolCtrl"/>, and the collection of idle pools.
/// </summary>
public sealed class PoolModule : GameModule
{
    /// <summary>The owner under which the module loads templates from the bundles and releases them.</summary>
    public const string PoolOwnerTag = "_Pool";

    public const string PoolRootName = "PoolRoot";

    private SceneObject? m_kPoolRoot;

    // Insertion-ordered, so that the idle collection takes the oldest pools first.
    private readonly OrderedDictionary<string, ObjectPool> m_kPools = new(StringComparer.Ordinal);

    public bool GCPoolActive;

    public bool GCImmediately = true;

    public int GCAbove = 5;

    public float GCInterval = 30;

    public float GCTime = 30;

    private float m_fLastGCTime;

    private readonly List<string> namesToRemove = [];

    /// <summary>The pool of that name: the existing one (its lost template loaded again) or a new one; none when no template can be had.</summary>
    public ObjectPool? CreatePool(string name, Template? prefab, int initialCount, bool recursiveActive, SceneObject? parent,
        ObjectPool.InitializeFunc? initialize)
    {
        if (m_kPools.TryGetValue(name, out var pool))
        {
            if (pool.Prefab is null || pool.Prefab.IsUnloaded)
            {
                var loaded = prefab ?? LoadTemplate(name);
                if (loaded is null)
                {
                    EngineLog.Error("ResourceManager.Load:null == kPrefab : " + name);
                }
                else if (prefab is null)
                {
                    pool.IsCreateFromAB = true;
                }
                pool.Prefab = loaded;
            }
            pool.RefCount++;
        }
        else
        {
            var fromBundle = prefab is null;
            var template = prefab ?? LoadTemplate(name);
            if (template is null)
            {
                EngineLog.Error("ResourceManager.Load:null == kPrefab : " + name);
                return null;
            }
            pool = new ObjectPool(name, template, initialCount, initialize, recursiveActive, parent, fromBundle);
            m_kPools[name] = pool;
        }
        pool.LastUseTime = (float)Time.GameTime;
        return pool;
    }

    /// <summary>An active pooled object whose armed controller gives it back to its pool.</summary>
    public SceneObject? CreateObject(string name, Template? prefab, bool recursiveActive, Vector3 position, Quaternion rotation,
        SceneObject? parent)
    {
        if (parent is null)
        {
            if (!EngineObject.IsAlive(m_kPoolRoot))
            {
                m_kPoolRoot = SceneObject.Find(PoolRootName) ?? new SceneObject(PoolRootName);
            }
            parent = m_kPoolRoot;
        }
        var pool = CreatePool(name, prefab, 0, recursiveActive, parent, null);
        if (pool is null)
        {
            EngineLog.Error("CreatePool null : " + name);
            return null;
        }
        var instance = pool.Spawn(position, rotation);
        if (instance is null)
        {
            EngineLog.Error("CreateObject null : " + name);
            return null;
        }
        var ctrl = instance.GetOrAddComponent<PoolCtrl>();
        ctrl.SetReleaseFunc(pool.UnSpawn);
        ctrl.Initialize(false);
        return instance;
    }

    public bool CheckPoolExist(string name) => m_kPools.ContainsKey(name);

    public OrderedDictionary<string, ObjectPool> GetPools() => m_kPools;

    /// <summary>Every pool takes back its active objects; nothing is destroyed.</summary>
    public void Release()
    {
        foreach (var pool in m_kPools.Values.ToArray())
        {
            pool.UnSpawnAll();
        }
    }

    /// <summary>Destroys one pool and releases its template's bundle when the module loaded it.</summary>
    public void Clear(bool immediate, string name)
    {
        if (!m_kPools.Remove(name, out var pool))
        {
            return;
        }
        pool.ClearAll(immediate);
        ReleaseTemplate(pool);
    }

    /// <summary>Destroys every pool.</summary>
    public void Clear(bool immediate)
    {
        foreach (var name in m_kPools.Keys.ToArray())
        {
            var pool = m_kPools[name];
            pool.ClearAll(immediate);
            ReleaseTemplate(pool);
        }
        m_kPools.Clear();
    }

    /// <summary>Collects at once every pool with nothing in use that was not requested in this frame, down to <see cref="GCAbove"/> pools.</summary>
    public void GCNow() => GCIdlePools(0);

    public override void OnUpdate()
    {
        var now = (float)Time.GameTime;
        if (!GCPoolActive || m_kPools.Count <= GCAbove || now - m_fLastGCTime < GCInterval)
        {
            return;
        }
        m_fLastGCTime = now;
        GCIdlePools(GCTime);
    }

    private void GCIdlePools(float idleAge)
    {
        namesToRemove.Clear();
        var now = (float)Time.GameTime;
        foreach (var (name, pool) in m_kPools)
        {
            if (m_kPools.Count - namesToRemove.Count <= GCAbove)
            {
                break;
            }
            if (pool.GetActiveCount() > 0)
            {
                continue;
            }
            if (now - pool.LastUseTime > idleAge)
            {
                namesToRemove.Add(name);
                pool.ClearAll(GCImmediately);
            }
        }
        foreach (var name in namesToRemove)
        {
            if (m_kPools.Remove(name, out var pool))
            {
                ReleaseTemplate(pool);
            }
        }
    }

    private static Template? LoadTemplate(string name) => AssetBundleModule.GetInst()?.LoadPrefabSync(name, PoolOwnerTag);

    // The template was found through the template-to-bundle map with this module as owner, so it
    // is released the same way; releasing the pool's name as a bundle name would miss every
    // template whose bundle is named differently and leak it.
    private static void ReleaseTemplate(ObjectPool pool)
    {
        if (pool.IsCreateFromAB)
        {
            AssetBundleModule.GetInst()?.ReleaseResource(pool.Name, PoolOwnerTag, true);
        }
    }
}
