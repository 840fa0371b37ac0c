using Engine;
using GameBase;
using Scripting;

namespace ClientHost;

/// <summary>
/// The resource facade scripts and host code use instead of the bundle module, registered as
/// "ResourceManager": counted asynchronous template loads with cancellable callback ids, pools
/// made from templates, the start of the bundle set, and (in the other part of the class) the
/// configuration, script and built-in resource reads.
/// </summary>
/// <remarks>
/// A template's bundle is always released through the template table, the same way the load
/// found it: template names and bundle names differ ("crate" lives in "actor_crate.bundle").
/// </remarks>
[LuaClass]
public partial class ResourceManager : Manager
{
    /// <summary>Names containing this are UI panels: their loads are not counted.</summary>
    public const string PanelMark = "_Panel";

    public const string HolderName = "_ResourceManager";

    private static Dictionary<string, PreloadInfo> m_kPreloadDict = new(StringComparer.Ordinal);
    private static Dictionary<int, Action<object?>?> m_kCallBackDict = [];
    private static int m_iCallBackId;
    private static ResourceManager? s_Instance;

    // The name each pending counted load holds a count of.
    private static Dictionary<int, string> m_kCountedLoads = [];

    // Per name, the counts whose loads were closed: such a load gives its bundle reference back when
    // it finishes, so the release of its count must not give one back again.
    private static Dictionary<string, int> m_kClosedCounts = new(StringComparer.Ordinal);

    /// <summary>Starts the bundle set and calls back once it is ready; the bundle load manager's start-up routine.</summary>
    [LuaHide]
    public static Action<Action> StartBundleSet { get; set; } = ready => BundleLoadManager.GetInst().ABLoadMgrInit(ready);

    public bool ResourceLoading { get; set; }

    public bool ResourceLoadOk { get; set; }

    /// <summary>The outstanding counted loads per name (a copy).</summary>
    [LuaHide]
    public static IReadOnlyDictionary<string, PreloadInfo> PreloadCounts => new Dictionary<string, PreloadInfo>(m_kPreloadDict);

    /// <summary>The callback ids still waiting for their load.</summary>
    [LuaHide]
    public static IReadOnlyCollection<int> PendingCallBacks => m_kCallBackDict.Keys.ToArray();

    /// <summary>The facade: the live one, or one attached to <paramref name="host"/> (else a new "_ResourceManager" object), kept across scene loads and registered under that name.</summary>
    [LuaHide]
    public static ResourceManager GetInst(SceneObject? host = null)
    {
        if (EngineObject.IsAlive(s_Instance))
        {
            return s_Instance!;
        }
        s_Instance = MyComponentCtrl.Attach<ResourceManager>(HolderName, false, host, true, true);
        return s_Instance;
    }

    /// <summary>Counted asynchronous template load; the callback gets the template unless the id is closed first.</summary>
    public static int LoadPrefabAsync(string assetName, Action<object?>? callBack = null)
    {
        var counted = !assetName.Contains(PanelMark, StringComparison.Ordinal);
        if (counted)
        {
            Count(assetName, isPool: false, cache: false);
        }
        var id = AddCallBack(callBack);
        if (counted)
        {
            m_kCountedLoads[id] = assetName;
        }
        StartTemplateLoad(assetName, id);
        return id;
    }

    /// <summary>The template from its open bundle, not counted; nothing when unknown or not open.</summary>
    public static Template? LoadPrefabSync(string assetName) => AssetBundleModule.GetInst()?.LoadPrefabSync(assetName, "");

    /// <summary>Counted load that makes a pool of the template (under the skill root); the callback gets the pool.</summary>
    public static int LoadPrefabAsyncAndCreatePool(string assetName, Action<object?>? callBack = null) =>
        LoadPrefabAsyncAndCreatePool(assetName, callBack, PoolRootType.OTHER, false);

    [LuaHide]
    public static int LoadPrefabAsyncAndCreatePool(string assetName, Action<object?>? callBack, PoolRootType rootType, bool cache)
    {
        Count(assetName, isPool: true, cache);
        var id = AddCallBack(_ =>
        {
            var pool = AssetBundleModule.PreloadPrefabSync(assetName, rootType, null);
            callBack?.Invoke(pool);
        });
        m_kCountedLoads[id] = assetName;
        StartTemplateLoad(assetName, id);
        return id;
    }

    /// <summary>Makes a pool, counted with the cache flag, for every template of the table (name to pool root type).</summary>
    public void PreloadPrefabListAsync(LuaTable list, Action<object?>? callBack)
    {
        foreach (var (key, value) in list.Entries())
        {
            var rootType = value is long type && Enum.IsDefined(typeof(PoolRootType), (int)type) ? (PoolRootType)(int)type : PoolRootType.OTHER;
            LoadPrefabAsyncAndCreatePool(key.ToString() ?? "", callBack, rootType, true);
        }
    }

    /// <summary>Releases, in table order, every listed name that has a pool.</summary>
    public void ClearPoolByList(LuaTable list)
    {
        var pools = Pools();
        var names = list.Entries().Select(e => e.Key.ToString() ?? "").Where(n => pools?.CheckPoolExist(n) == true).ToList();
        foreach (var name in names)
        {
            ReleaseResource(name);
        }
    }

    public void Print()
    {
        foreach (var name in m_kPreloadDict.Keys)
        {
            DebugLog.Log("[m_kPreloadDict]" + name);
        }
    }

    /// <summary>Drops one counted reference and its bundle reference; the last one also clears the name's pool.</summary>
    public static void ReleaseResource(string assetName)
    {
        var module = AssetBundleModule.GetInst();
        if (!m_kPreloadDict.TryGetValue(assetName, out var info))
        {
            if (assetName.Contains(PanelMark, StringComparison.Ordinal))
            {
                module?.ReleaseResource(assetName, "", true);
                return;
            }
            EngineLog.Error("[ReleaseResource]not preload this assetbundle:" + assetName);
            ScriptTraceback.Run(ScriptTraceback.Warning);
            return;
        }
        if (info.count > 1)
        {
            m_kPreloadDict[assetName] = info with { count = info.count - 1 };
        }
        else
        {
            m_kPreloadDict.Remove(assetName);
            if (info.isPool && Pools() is { } pools && pools.CheckPoolExist(assetName))
            {
                pools.Clear(true, assetName);
            }
        }
        // Every counted load took one root reference on the bundle, so every release gives one
        // back (the bundle goes with the last), unless a closed load gives it back itself.
        if (m_kClosedCounts.TryGetValue(assetName, out var closed))
        {
            if (closed > 1)
            {
                m_kClosedCounts[assetName] = closed - 1;
            }
            else
            {
                m_kClosedCounts.Remove(assetName);
            }
            return;
        }
        module?.ReleaseResource(assetName, "", true);
    }

    /// <summary>
    /// Forgets a pending callback; the load goes on and gives its bundle back when it finishes. Its
    /// count stays until the owner releases it.
    /// </summary>
    public static void CloseCallBack(int id)
    {
        if (!m_kCallBackDict.Remove(id))
        {
            return;
        }
        if (m_kCountedLoads.Remove(id, out var assetName) && m_kPreloadDict.ContainsKey(assetName))
        {
            m_kClosedCounts[assetName] = m_kClosedCounts.GetValueOrDefault(assetName) + 1;
        }
    }

    /// <summary>Stores the completion to run once no bundle or asset load is pending; false when none is.</summary>
    public static bool CheckAndListenLoadFinish(Action callBack) => AssetBundleModule.GetInst()?.CheckAndListenLoadFinish(callBack) ?? false;

    /// <summary>Starts the bundle set once: at once when ready, started when idle, nothing while it is starting.</summary>
    [LuaHide]
    public void LoadResource(Action? onLoaded)
    {
        if (ResourceLoadOk)
        {
            onLoaded?.Invoke();
            return;
        }
        if (ResourceLoading)
        {
            EngineLog.Warning("[LoadResource]the resource set is already loading");
            return;
        }
        ResourceLoading = true;
        StartBundleSet(() =>
        {
            UIManager.GetInst()?.LoadUIConfig();
            ResourceLoadOk = true;
            ResourceLoading = false;
            onLoaded?.Invoke();
        });
    }

    /// <summary>Forgets every count and pending callback; ids start at 1 again.</summary>
    [LuaHide]
    public static void Reset()
    {
        m_iCallBackId = 0;
        m_kCallBackDict = [];
        m_kCountedLoads = [];
        m_kClosedCounts = new Dictionary<string, int>(StringComparer.Ordinal);
        m_kPreloadDict = new Dictionary<string, PreloadInfo>(StringComparer.Ordinal);
    }

    protected override void Awake()
    {
        if (!EngineObject.IsAlive(s_Instance))
        {
            s_Instance = this;
        }
    }

    private static int AddCallBack(Action<object?>? callBack)
    {
        m_iCallBackId++;
        m_kCallBackDict[m_iCallBackId] = callBack;
        return m_iCallBackId;
    }

    private static void StartTemplateLoad(string assetName, int id)
    {
        if (AssetBundleModule.GetInst() is not { } module)
        {
            EngineLog.Error("[LoadPrefabAsync]no bundle module:" + assetName);
            return;
        }
        module.LoadPrefabAsync(assetName, loaded => OnLoadFinish(id, assetName, loaded), "");
    }

    private static void OnLoadFinish(int id, string assetName, object? loaded)
    {
        m_kCountedLoads.Remove(id);
        if (m_kCallBackDict.Remove(id, out var callBack))
        {
            callBack?.Invoke(loaded);
            return;
        }
        // Cancelled (or forgotten by a reset): the reference this load took goes back now; its
        // count stays for the owner to release.
        AssetBundleModule.GetInst()?.ReleaseResource(assetName, "", true);
    }

    private static void Count(string assetName, bool isPool, bool cache)
    {
        var now = (float)Time.RealtimeSinceStartup;
        m_kPreloadDict[assetName] = m_kPreloadDict.TryGetValue(assetName, out var info)
            ? info with { count = info.count + 1, time = now, isPool = info.isPool || isPool }
            : new PreloadInfo(1, now, cache, isPool);
    }

    private static PoolModule? Pools() =>
        AppFacade.Instance.GetManager<GameManager>("GameManager")?.GetGameModule("PoolModule") as PoolModule;
}
