using Engine;

/// <summary>
/// Opens one bundle file from the place the update module chooses for it, as the bundle store keeps
/// it (installed bundles under their stored names and XOR-scrambled, downloaded ones plain).
/// Lists the bundle's direct dependencies and, when done, builds its <see cref="LoadedAB"/>.
/// </summary>
public sealed class AssetBundleLoadRequest
{
    public readonly string name;

    public readonly AssetBundleCreateRequest? CreateRequest;

    public readonly string Dependant;

    /// <summary>Direct dependencies from the manifest, each remapped to its variant.</summary>
    public readonly List<string> Dependeccies = [];

    public AssetBundleLoadCallBack? CallBack;

    public readonly LoadedABType LoadType;

    /// <param name="dependencies">The dependencies already requested for this bundle; read from the manifest when null.</param>
    public AssetBundleLoadRequest(string bundleName, string dependant, LoadedABType type, AssetBundleLoadCallBack? callBack,
        IEnumerable<string>? dependencies = null)
    {
        name = bundleName;
        Dependant = dependant;
        LoadType = type;
        CallBack = callBack;
        if (ResourceUpdateModule.BundleSource?.GetDataReadLocation(bundleName) is { } location
            && BundleStore.Resolve(location, bundleName) is { } file)
        {
            CreateRequest = BundleStore.OpenAsync(file);
        }
        var module = AssetBundleModule.GetInst();
        if (dependencies is not null)
        {
            Dependeccies.AddRange(dependencies);
        }
        else if (module?.AssetBundleManifestObject is { } manifest)
        {
            foreach (var dependency in manifest.GetDirectDependencies(bundleName))
            {
                var remapped = module.RemapVariantName(dependency);
                if (remapped.Length > 0)
                {
                    Dependeccies.Add(remapped);
                }
            }
        }
        if (module?.AssetBundleManifestObject is null && !BundleStore.IsManifest(bundleName))
        {
            EngineLog.Error("[AssetBundleLoad]no AssetBundleManifestObject,name:" + bundleName);
        }
    }

    /// <summary>Done once the file open has ended, with or without a bundle (at once when there was no folder to read from).</summary>
    public bool IsDone => CreateRequest is null || CreateRequest.IsDone;

    public void AddCallBack(AssetBundleLoadCallBack? callBack) => CallBack += callBack;

    /// <summary>For a request nobody will finish (a reset): its callbacks are dropped and the bundle is closed once its open ends.</summary>
    public void Abandon()
    {
        CallBack = null;
        if (CreateRequest is { } open)
        {
            open.Completion.ContinueWith(_ => open.AssetBundle?.Unload(true), CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    /// <summary>Builds the open bundle (null when the file could not be opened) and hands out the callbacks of every requester.</summary>
    public AssetBundleLoadCallBack? OnFinish(out LoadedAB? loaded)
    {
        loaded = null;
        if (CreateRequest?.AssetBundle is { } bundle)
        {
            loaded = new LoadedAB(bundle, Dependant, LoadType);
            loaded.HeldDependencies.AddRange(Dependeccies);
            if (LoadType == LoadedABType.RESIDENT && DeviceTool.MemoryLevel != DeviceLevel.Low)
            {
                loaded.LoadAllAssets();
            }
        }
        return CallBack;
    }

    /// <summary>Opens a bundle at once; null when the file is missing, unreadable or not a bundle.</summary>
    public static AssetBundle? LoadAssetbundleSync(string folder, string bundleName) =>
        BundleStore.Resolve(folder, bundleName) is { } file ? BundleStore.OpenSync(file) : null;

    /// <summary>Starts opening a bundle; installed scrambled files are unscrambled while they stream. Null when the file cannot be read.</summary>
    public static AssetBundleCreateRequest? LoadAssetbundleAsync(string folder, string bundleName) =>
        BundleStore.Resolve(folder, bundleName) is { } file ? BundleStore.OpenAsync(file) : null;

    /// <summary>The file name an installed bundle is stored under; the name itself when no dictionary is in use or it lists no entry.</summary>
    public static string GetStoredName(string bundleName) => BundleStore.StoredName(bundleName);
}
