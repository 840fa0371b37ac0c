using Engine;

/// <summary>
/// One open bundle of the bundle module: who holds it (<see cref="DependenciesBy"/>, one entry per
/// reference, the root reference at most once with its count), how long it stays
/// (<see cref="Type"/>) and the assets already read from it.
/// </summary>
public sealed class LoadedAB
{
    /// <summary>The bundle's own name as the engine reports it; the key in the module's loaded list.</summary>
    public readonly string name;

    /// <summary>Assets already loaded, keyed by lower-cased asset name.</summary>
    public readonly Dictionary<string, Asset> Assets = new(StringComparer.Ordinal);

    public readonly List<string> DependenciesBy = [];

    /// <summary>The (remapped) dependencies this bundle holds a reference on, given back when it unloads.</summary>
    public readonly List<string> HeldDependencies = [];

    /// <summary>Root references of a bundle whose type is not <see cref="LoadedABType.RELEASE_ROOT_ON_CHANGE_SCENE"/>.</summary>
    public int RootReferenceCount;

    public LoadedABType Type;

    public AssetBundle? Bundle;

    /// <summary>Real seconds since start-up after which a delayed removal may happen.</summary>
    public float DelayRemoveTime;

    /// <summary>Passed to the engine on unload; true also marks the objects loaded from the bundle unloaded.</summary>
    public bool UnloadMode = true;

    public LoadedAB(AssetBundle bundle, string dependant, LoadedABType type)
    {
        name = bundle.Name;
        Type = type;
        Bundle = bundle;
        AddDependenciesBy(dependant);
        if (Type == LoadedABType.RELEASE_ROOT_ON_CHANGE_SCENE && dependant != AssetBundleModule.RootReference)
        {
            AddDependenciesBy(AssetBundleModule.RootReference);
        }
    }

    public void AddDependenciesBy(string dependant)
    {
        if (Type == LoadedABType.RESIDENT)
        {
            return;
        }
        if (dependant == AssetBundleModule.RootReference)
        {
            if (!DependenciesBy.Contains(dependant))
            {
                DependenciesBy.Add(dependant);
            }
            if (Type != LoadedABType.RELEASE_ROOT_ON_CHANGE_SCENE)
            {
                RootReferenceCount++;
            }
            return;
        }
        if (string.IsNullOrEmpty(dependant))
        {
            EngineLog.Error("[AddDependenciesBy]_sDependenciesBy is empty:" + name);
            return;
        }
        DependenciesBy.Add(dependant);
    }

    public bool IsNoDependenciesBy() => DependenciesBy.Count == 0;

    /// <summary>The asset of that name (any letter case), read at once when not cached; null when the bundle has none.</summary>
    public Asset? GetAsset(string assetName, AssetKind? kind = null)
    {
        var lower = assetName.ToLowerInvariant();
        if (Assets.TryGetValue(lower, out var cached))
        {
            return cached;
        }
        if (Bundle is null || !Bundle.Contains(lower))
        {
            return null;
        }
        var asset = Bundle.LoadAsset(lower, kind ?? AssetKind.Any);
        if (asset is not null)
        {
            Assets[lower] = asset;
        }
        return asset;
    }

    /// <summary>
    /// Answers a cached asset at once (and returns null); otherwise starts a load whose finish
    /// caches what it read and answers the callback. A sprite request reads the whole sheet.
    /// </summary>
    public AssetLoad? GetAssetAsync(string assetName, AssetLoadCallBack? callBack, AssetKind? kind = null)
    {
        var lower = assetName.ToLowerInvariant();
        if (Assets.TryGetValue(lower, out var cached))
        {
            callBack?.Invoke(cached);
            return null;
        }
        if (Bundle is null)
        {
            callBack?.Invoke(null);
            return null;
        }
        void Cache(Asset[] assets, AssetLoadCallBack? answer)
        {
            foreach (var a in assets)
            {
                CacheAsset(a.Name.ToLowerInvariant(), a);
            }
            answer?.Invoke(Assets.GetValueOrDefault(lower));
        }
        return kind == AssetKind.Sprite
            ? new AssetLoad(Bundle, kind, callBack, Cache)
            : new AssetLoad(lower, Bundle, kind, callBack, Cache);
    }

    /// <summary>Reads every asset of the bundle at once and caches each under its lower-cased name.</summary>
    public void LoadAllAssets()
    {
        if (Bundle is null)
        {
            return;
        }
        foreach (var a in Bundle.LoadAllAssets())
        {
            CacheAsset(a.Name.ToLowerInvariant(), a);
        }
    }

    /// <summary>Keeps the first object of a name.</summary>
    public void CacheAsset(string assetName, Asset asset) => Assets.TryAdd(assetName, asset);

    /// <summary>
    /// Takes one reference of <paramref name="dependant"/> off the bundle and, when nobody holds
    /// it any more, unloads it now or queues it for delayed removal.
    /// </summary>
    public void RemoveDependenciesBy(string dependant)
    {
        if (Type == LoadedABType.RESIDENT)
        {
            return;
        }
        var root = AssetBundleModule.RootReference;
        if (Type == LoadedABType.RELEASE_ROOT_ON_CHANGE_SCENE && dependant == root)
        {
            return;
        }
        if (dependant == root && DependenciesBy.Contains(root))
        {
            RootReferenceCount--;
            if (RootReferenceCount > 0)
            {
                return;
            }
            RootReferenceCount = 0;
            DependenciesBy.Remove(root);
        }
        else if (!DependenciesBy.Remove(dependant))
        {
            // For the root reference this keeps the count from going below zero, which would let
            // a later holder's release unload the bundle while it is still in use.
            EngineLog.Error("[RemoveDependecciesBy]no this dependencies by, bundle:" + name + ", dependencies by:" + dependant);
        }
        if (DependenciesBy.Count > 0)
        {
            return;
        }
        AssetBundleModule.ReleaseUnused(this);
    }

    /// <summary>Turns a scene-change bundle into one that goes with its dependants and drops its root reference.</summary>
    public void RemoveRootReference()
    {
        if (Type != LoadedABType.RELEASE_ROOT_ON_CHANGE_SCENE)
        {
            EngineLog.Error("[RemoveRootReference]this LoadedAB is not RELEASE_ROOT_ON_CHANGE_SCENE type,name:" + name);
        }
        Type = LoadedABType.UNLOAD_BY_DEPENDENCES;
        RemoveDependenciesBy(AssetBundleModule.RootReference);
    }

    /// <summary>Releases this bundle's references on its dependencies (unless skipped), forgets its assets and closes the engine bundle.</summary>
    public void Unload(bool skipDependencies)
    {
        if (!skipDependencies)
        {
            AssetBundleModule.ReleaseDependenciesOf(name, HeldDependencies);
        }
        Assets.Clear();
        DependenciesBy.Clear();
        Bundle?.Unload(UnloadMode);
    }
}
