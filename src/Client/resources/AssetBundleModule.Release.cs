using Engine;

public sealed partial class AssetBundleModule
{
    /// <summary>
    /// Takes the dependant's reference off a bundle, named directly or through its object
    /// template. A bundle opened as a variant is also found by its plain name.
    /// </summary>
    public void ReleaseResource(string name, string dependant, bool isTemplate)
    {
        string bundleName;
        if (isTemplate)
        {
            var lower = name.ToLowerInvariant();
            if (!TemplateBundleMap.TryGetValue(lower, out var mapped))
            {
                EngineLog.Error("[LoadPrefabAsync]no this prefab:" + lower);
                return;
            }
            bundleName = mapped;
        }
        else
        {
            bundleName = GetABFileName(name, name, ExtName);
        }
        var key = bundleName.ToLowerInvariant();
        if (!LoadedList.TryGetValue(key, out var bundle) && !LoadedList.TryGetValue(RemapVariantName(key), out bundle))
        {
            return;
        }
        bundle.RemoveDependenciesBy(dependant.Length == 0 ? RootReference : dependant);
    }

    /// <summary>Closes an open bundle now and releases its references on its dependencies.</summary>
    public static void RemoveAssetBundle(string bundleName)
    {
        if (!LoadedList.TryGetValue(bundleName, out var bundle))
        {
            EngineLog.Error("[RemoveAssetBundleBundle]no this loaded bundle:" + bundleName);
            return;
        }
        LoadedList.Remove(bundleName);
        bundle.Unload(false);
    }

    public static void DelayRemoveAssetBundle(LoadedAB bundle)
    {
        if (!DelayRemoveList.Contains(bundle))
        {
            DelayRemoveList.Add(bundle);
        }
    }

    public static bool CheckInDelayRemoveList(LoadedAB bundle) => DelayRemoveList.Contains(bundle);

    /// <summary>
    /// The sweep of a collecting scene change: unloads every waiting bundle that is due and still
    /// has no dependant, and takes every due entry off the list.
    /// </summary>
    public static void CheckDelayRemoveAB()
    {
        var now = Time.RealtimeSinceStartup;
        for (var i = DelayRemoveList.Count - 1; i >= 0; i--)
        {
            if (i >= DelayRemoveList.Count)
            {
                continue;
            }
            var entry = DelayRemoveList[i];
            if (entry.DelayRemoveTime > now)
            {
                continue;
            }
            DelayRemoveList.RemoveAt(i);
            if (entry.IsNoDependenciesBy() && LoadedList.TryGetValue(entry.name, out var open) && open == entry)
            {
                RemoveAssetBundle(entry.name);
            }
        }
    }

    /// <summary>At a collecting scene change, bundles held for the scene lose their root reference.</summary>
    public static void ReleaseDependenceOnChangeScene()
    {
        foreach (var name in LoadedList.Keys.ToArray())
        {
            if (LoadedList.TryGetValue(name, out var bundle) && bundle.Type == LoadedABType.RELEASE_ROOT_ON_CHANGE_SCENE)
            {
                bundle.RemoveRootReference();
            }
        }
    }

    /// <summary>Drops every download, pending open, open bundle and asset load, and the variants.</summary>
    public void AssetBundleModuleReset()
    {
        foreach (var name in DownloadingList.Keys.ToArray())
        {
            DownloadingList[name].Clear();
            DownloadingList.Remove(name);
        }
        WaitingDownloads.Clear();
        foreach (var request in LoadingList.Values)
        {
            request.Abandon();
        }
        LoadingList.Clear();
        foreach (var name in LoadedList.Keys.ToArray())
        {
            LoadedList[name].Unload(true);
            LoadedList.Remove(name);
        }
        DelayRemoveList.Clear();
        AssetLoadingList.Clear();
        ActiveVariants = ["", "", "", ""];
        AllVariantBundles = null;
        VariantRemapCache.Clear();
    }

    /// <summary>The release decision for a bundle nobody holds any more.</summary>
    internal static void ReleaseUnused(LoadedAB bundle)
    {
        if (bundle.Bundle is { IsStreamedSceneAssetBundle: true })
        {
            RemoveAssetBundle(bundle.name);
        }
        else if (ReleaseMode == AssetBundleReleaseMode.DELAY || !SceneSchedulerNative.IsGCInThisLoading)
        {
            bundle.DelayRemoveTime = (float)Time.RealtimeSinceStartup + DelayRemoveTime;
            DelayRemoveAssetBundle(bundle);
        }
        else if (CheckInDelayRemoveList(bundle))
        {
            bundle.DelayRemoveTime = 0;
        }
        else
        {
            RemoveAssetBundle(bundle.name);
        }
    }

    /// <summary>Gives back the references a bundle holds on the dependencies it was opened with.</summary>
    internal static void ReleaseDependenciesOf(string bundleName, IEnumerable<string> dependencies)
    {
        foreach (var dependency in dependencies)
        {
            if (LoadedList.TryGetValue(dependency, out var open))
            {
                open.RemoveDependenciesBy(bundleName);
            }
        }
    }
}
