using Engine;

/// <summary>One asynchronous asset load out of an open bundle; every requester's callback is answered when it finishes.</summary>
public sealed class AssetLoad
{
    public AssetBundleRequest? Request;

    /// <summary>The asset name of a single-asset load; empty for a load of all assets of a kind.</summary>
    public string name;

    public AssetLoadCallBack? CallBack;

    public AssetLoadCacheCallBack? CacheCallBack;

    public AssetBundle? Bundle;

    /// <summary>Starts loading the one named asset.</summary>
    public AssetLoad(string assetName, AssetBundle bundle, AssetKind? kind, AssetLoadCallBack? callBack, AssetLoadCacheCallBack cacheCallBack)
    {
        name = assetName;
        Bundle = bundle;
        CallBack = callBack;
        CacheCallBack = cacheCallBack;
        Request = bundle.LoadAssetAsync(assetName, kind ?? AssetKind.Any);
    }

    /// <summary>Starts loading every asset of a kind (a sprite request reads whole sheets).</summary>
    public AssetLoad(AssetBundle bundle, AssetKind? kind, AssetLoadCallBack? callBack, AssetLoadCacheCallBack cacheCallBack)
    {
        name = "";
        Bundle = bundle;
        CallBack = callBack;
        CacheCallBack = cacheCallBack;
        Request = bundle.LoadAllAssetsAsync(kind ?? AssetKind.Any);
    }

    public bool IsDone => Request is null || Request.IsDone;

    public void AddCallBack(AssetLoadCallBack? callBack) => CallBack += callBack;

    /// <summary>Caches what was read and answers the callbacks, then lets go of the request, the bundle and the callbacks.</summary>
    public void OnFinish()
    {
        var assets = Request?.AllAssets ?? [];
        var callBack = CallBack;
        var cache = CacheCallBack;
        Request = null;
        Bundle = null;
        CallBack = null;
        cache?.Invoke(assets, callBack);
    }
}
