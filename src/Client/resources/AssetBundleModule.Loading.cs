using AssetBundles;
using Engine;

public sealed partial class AssetBundleModule
{
    // The bundles whose dependencies are being requested right now, innermost last.
    private readonly HashSet<string> requestPath = new(StringComparer.Ordinal);

    /// <summary>True while a bundle open or an asset load is pending (downloads do not count).</summary>
    public static bool IsLoadingAB() => LoadingList.Count > 0 || AssetLoadingList.Count > 0;

    /// <summary>
    /// Opens a bundle once and records the dependant: joins a pending open, adds the dependant to
    /// an open bundle, or requests the dependencies first and then the bundle. The callback gets
    /// the open bundle, or null when it or one of its dependencies could not be opened.
    /// </summary>
    public void LoadAssetBundle(string bundleName, string dependant, LoadedABType type, AssetBundleLoadCallBack? callBack)
    {
        if (LoadingList.TryGetValue(bundleName, out var pending))
        {
            pending.AddCallBack(opened =>
            {
                opened?.AddDependenciesBy(dependant);
                callBack?.Invoke(opened);
            });
            return;
        }
        if (LoadedList.TryGetValue(bundleName, out var loaded))
        {
            // A resident bundle stays resident: turning it into a scene-change bundle would let
            // the next collecting scene change unload the scripts and tables read synchronously.
            if (type == LoadedABType.RELEASE_ROOT_ON_CHANGE_SCENE && loaded.Type != LoadedABType.RESIDENT)
            {
                loaded.Type = type;
            }
            loaded.AddDependenciesBy(dependant);
            callBack?.Invoke(loaded);
            return;
        }
        if (!AssetPathRules.IsPlainName(bundleName))
        {
            EngineLog.Error("[AssetBundleLoad]refused bundle name:" + bundleName);
            callBack?.Invoke(null);
            return;
        }
        requestPath.Add(bundleName);
        var held = LoadDependencies(bundleName);
        requestPath.Remove(bundleName);
        LoadingList[bundleName] = new AssetBundleLoadRequest(bundleName, dependant, type, callBack, held);
    }

    /// <summary>
    /// Requests every direct dependency, remapped to its variant, held by this bundle's name, and
    /// returns the names it now holds. A dependency that leads back to a bundle whose request is
    /// being made (a cycle in the manifest) is left out: requesting it would never end.
    /// </summary>
    public List<string>? LoadDependencies(string bundleName)
    {
        if (AssetBundleManifestObject is not { } manifest)
        {
            return null;
        }
        var held = new List<string>();
        foreach (var dependency in manifest.GetDirectDependencies(bundleName))
        {
            var remapped = RemapVariantName(dependency);
            if (remapped.Length == 0)
            {
                EngineLog.Error("[LoadDependencies] there is an empty dependence:" + bundleName);
                continue;
            }
            if (requestPath.Contains(remapped))
            {
                EngineLog.Error("[AssetBundleLoad]dependency cycle:" + bundleName + " -> " + remapped);
                continue;
            }
            LoadAssetBundle(remapped, bundleName, LoadedABType.UNLOAD_BY_DEPENDENCES, null);
            held.Add(remapped);
        }
        return held;
    }

    /// <summary>
    /// Opens the (remapped) bundle for the dependant and, unless the asset name is empty, loads
    /// the asset over the coming frames; concurrent requests for one asset share one load.
    /// </summary>
    public void LoadAssetAsync(string bundleName, string assetName, LoadedABType type, AssetLoadCallBack? callBack,
        string dependant, AssetKind? kind = null, bool unloadMode = true)
    {
        var remapped = RemapVariantName(bundleName);
        if (dependant.Length == 0)
        {
            dependant = RootReference;
        }
        LoadAssetBundle(remapped, dependant, type, opened =>
        {
            if (opened is null)
            {
                callBack?.Invoke(null);
                return;
            }
            if (!unloadMode)
            {
                opened.UnloadMode = false;
            }
            if (callBack is null)
            {
                return;
            }
            if (assetName.Length == 0)
            {
                callBack(null);
                return;
            }
            var key = remapped + "." + assetName;
            if (AssetLoadingList.TryGetValue(key, out var running))
            {
                running.AddCallBack(callBack);
                return;
            }
            if (opened.GetAssetAsync(assetName, callBack, kind) is { } load)
            {
                AssetLoadingList[key] = load;
            }
        });
    }

    /// <summary>
    /// An asset of an open bundle, read at once; never opens a bundle. The dependant is recorded
    /// only when the asset is returned: a caller that got nothing has nothing to release.
    /// </summary>
    public Asset? LoadAssetSync(string bundleName, string assetName, string dependant)
    {
        var remapped = RemapVariantName(bundleName);
        if (GetLoadedAssetBundle(remapped, "") is { } bundle)
        {
            var asset = bundle.GetAsset(assetName);
            if (asset is not null && dependant.Length > 0)
            {
                bundle.AddDependenciesBy(dependant);
            }
            return asset;
        }
        EngineLog.Error("[LoadAssetBundleSync]must preload before use this method:" + remapped + "," + assetName);
        ScriptTraceback.Run(ScriptTraceback.Warning);
        return null;
    }

    /// <summary>
    /// The open bundle when it and all its dependencies (direct and indirect) are open, else null.
    /// A given dependant is recorded only when the bundle is returned, so a failed read holds nothing.
    /// </summary>
    public LoadedAB? GetLoadedAssetBundle(string bundleName, string dependant)
    {
        if (!LoadedList.TryGetValue(bundleName, out var bundle))
        {
            return null;
        }
        if (AssetBundleManifestObject is { } manifest)
        {
            foreach (var dependency in manifest.GetAllDependencies(bundleName))
            {
                if (!LoadedList.ContainsKey(RemapVariantName(dependency)))
                {
                    return null;
                }
            }
        }
        if (dependant.Length > 0)
        {
            bundle.AddDependenciesBy(dependant);
        }
        return bundle;
    }

    /// <summary>Stores the action to run once nothing is loading; false (and nothing kept) when nothing loads now.</summary>
    public bool CheckAndListenLoadFinish(Action action)
    {
        if (!IsLoadingAB())
        {
            return false;
        }
        LoadFinishListener = action;
        return true;
    }

    /// <summary>Finishes every bundle open that is done and whose dependencies are open, dependencies first.</summary>
    public void UpdateAssetBundleLoad()
    {
        if (LoadingList.Count == 0)
        {
            return;
        }
        FinishedLoads.Clear();
        foreach (var (key, request) in LoadingList)
        {
            if (request.IsDone)
            {
                FinishedLoads.Add(key);
            }
        }
        foreach (var key in FinishedLoads)
        {
            if (!LoadingList.TryGetValue(key, out var request) || !DependenciesSettled(request, out var failedDependency))
            {
                continue;
            }
            LoadingList.Remove(key);
            var callBacks = request.OnFinish(out var loaded);
            if (failedDependency is not null || loaded is null || !HoldsRequestedBundle(request, loaded))
            {
                FailOpen(request, loaded, failedDependency);
                loaded = null;
            }
            else
            {
                LoadedList[loaded.name] = loaded;
            }
            try
            {
                callBacks?.Invoke(loaded);
            }
            catch (Exception e)
            {
                EngineLog.Error("[UpdateAssetBundleLoad] asset:" + Name + ",error:" + e.Message);
                EngineLog.Error(e.StackTrace ?? "");
            }
        }
        NotifyLoadFinish();
    }

    /// <summary>Finishes every asset load that is done.</summary>
    public void UpdateAssetLoad()
    {
        if (AssetLoadingList.Count == 0)
        {
            return;
        }
        foreach (var key in AssetLoadingList.Keys.ToArray())
        {
            if (!AssetLoadingList.TryGetValue(key, out var load) || !load.IsDone)
            {
                continue;
            }
            AssetLoadingList.Remove(key);
            try
            {
                load.OnFinish();
            }
            catch (Exception e)
            {
                EngineLog.Error(e.Message);
                EngineLog.Error(e.StackTrace ?? "");
            }
        }
        NotifyLoadFinish();
    }

    private void NotifyLoadFinish()
    {
        if (LoadFinishListener is { } listener && !IsLoadingAB())
        {
            listener();
            LoadFinishListener = null;
        }
    }

    // Ready to finish when every dependency is open; a dependency that is neither open nor still
    // opening could not be opened, and the request fails with it instead of waiting for ever.
    private static bool DependenciesSettled(AssetBundleLoadRequest request, out string? failed)
    {
        failed = null;
        foreach (var dependency in request.Dependeccies)
        {
            if (LoadedList.ContainsKey(dependency))
            {
                continue;
            }
            if (LoadingList.ContainsKey(dependency))
            {
                return false;
            }
            failed = dependency;
        }
        return true;
    }

    // The file must hold the bundle it was opened for (the manifest bundle is also kept under its
    // "New" name); one holding another bundle would stand in the loaded list under that bundle's
    // name and replace the open one there.
    private static bool HoldsRequestedBundle(AssetBundleLoadRequest request, LoadedAB loaded)
    {
        var platform = Utility.GetPlatformName();
        return loaded.name == request.name || (loaded.name == platform && request.name == platform + ResourceUpdateModule.TheNewString);
    }

    // A bundle that could not be opened, whose file holds another bundle, or whose dependency could not be opened: its waiters get null and
    // the references it holds on its opened dependencies are given back.
    private void FailOpen(AssetBundleLoadRequest request, LoadedAB? opened, string? failedDependency)
    {
        var reason = failedDependency is not null ? ", dependency failed:" + failedDependency
            : opened is not null ? ", the file holds " + opened.name
            : "";
        EngineLog.Error("[AssetBundleLoad]cannot open bundle:" + request.name + reason);
        opened?.Bundle?.Unload(true);
        ReleaseDependenciesOf(request.name, request.Dependeccies);
    }
}
