using Engine;
using FenkGame.Network;

/// <summary>
/// Downloads one bundle from the base download address through the HTTP downloader. The body
/// must have the size and MD5 the file list gives for the bundle, or the download fails; the
/// manifest is handed to the update module's manifest cache, any other bundle is saved.
/// </summary>
public sealed class BundleDownloadRequest
{
    public readonly string name;

    public readonly string Url;

    public HttpDownloader? Downloader;

    public DownloadCallBack? OnDownloaded;

    public AssetBundleLoadCallBack? CallBack;

    private string? refused;

    private bool resumed;

    // The pending file an update's download saves the body to, or none when the bytes are kept.
    private string? savedTo;

    public BundleDownloadRequest(string bundleName, DownloadCallBack? onDownloaded, AssetBundleLoadCallBack? callBack)
    {
        name = bundleName;
        OnDownloaded = onDownloaded;
        CallBack = callBack;
        Url = AssetBundleModule.BaseDownloadingURL ?? "";
    }

    public bool IsStarted { get; private set; }

    /// <summary>Done once the downloader has finished, with or without success (at once for a refused name).</summary>
    public bool IsDone => refused is not null || resumed || Downloader is { isDone: true };

    public void AddCallBack(DownloadCallBack? onDownloaded, AssetBundleLoadCallBack? callBack)
    {
        OnDownloaded += onDownloaded;
        CallBack += callBack;
    }

    /// <summary>Starts the download routine on the module object.</summary>
    public void Start(AssetBundleModule module)
    {
        IsStarted = true;
        Downloader = new HttpDownloader([Url], AssetBundleModule.DownloadSlots);
        refused = null;
        savedTo = null;
        resumed = false;
        if (!Engine.AssetPathRules.IsPlainName(name))
        {
            refused = "refused bundle name";
        }
        else if (ResourceUpdateModule.BundleSource is not { } update
            || !update.ABNameAndFileSizeList.TryGetValue(name, out var size)
            || !update.ABNameAndFileMD5List.TryGetValue(name, out var md5))
        {
            refused = "not in the file list";
        }
        else if (UpdateStaging.TakeVerified(name, size, md5))
        {
            // An update the last run did not finish already staged this file, checked.
            EngineLog.Info("[BundleDownloadRequest]" + name + ": staged by an earlier run, not downloaded again");
            resumed = true;
            return;
        }
        else
        {
            // An update's bundle goes straight to its pending file; a manifest is read from memory.
            savedTo = UpdateStaging.IsOpen && !AssetBundleModule.IsManifestName(name) ? UpdateStaging.PendingPath(name) : null;
            module.StartRoutine(Downloader.Download(Uri.EscapeDataString(name), size, md5, savedTo));
            return;
        }
        EngineLog.Error("[BundleDownloadRequest]" + name + ": " + refused);
    }

    /// <summary>False when the download failed; otherwise saves the bytes (and loads a manifest) and answers true.</summary>
    public bool OnFinish()
    {
        if (resumed)
        {
            return FinishResumed();
        }
        if (refused is not null || Downloader is null || !string.IsNullOrEmpty(Downloader.error))
        {
            return false;
        }
        if (savedTo is not null)
        {
            ResourceUpdateModule.StageSavedFile(name);
            return true;
        }
        if (Downloader.bytes is not { } bytes)
        {
            return false;
        }
        if (AssetBundleModule.IsManifestName(name))
        {
            ResourceUpdateModule.SaveNetAssetBundleManifestToCache(bytes, out var savedName);
            if (savedName.Length == 0)
            {
                EngineLog.Error("[BundleDownloadRequest]the downloaded manifest is not kept in this version type: " + name);
                CallBack?.Invoke(null);
            }
            else
            {
                OnDownloaded?.Invoke(savedName, "", LoadedABType.RESIDENT, CallBack);
            }
            return true;
        }
        ResourceUpdateModule.SaveBytesToFile(name, bytes);
        return true;
    }

    private bool FinishResumed()
    {
        if (!AssetBundleModule.IsManifestName(name))
        {
            return true;
        }
        if (!BundleStore.KeepsDownloadedManifest(ResourceUpdateModule.GetInst()?.ClientVersionType ?? ClientVersionNewType.None))
        {
            EngineLog.Error("[BundleDownloadRequest]the downloaded manifest is not kept in this version type: " + name);
            CallBack?.Invoke(null);
            return true;
        }
        BundleStore.ResumePendingManifest();
        OnDownloaded?.Invoke(BundleStore.PendingManifestName, "", LoadedABType.RESIDENT, CallBack);
        return true;
    }

    /// <summary>Starts a failed download again.</summary>
    public void Retry(AssetBundleModule module)
    {
        if (!IsStarted || (refused is null && string.IsNullOrEmpty(Downloader?.error)))
        {
            return;
        }
        Start(module);
    }

    public void Clear() => Downloader = null;

    public float GetProgress() => Downloader?.progress ?? 0;
}
