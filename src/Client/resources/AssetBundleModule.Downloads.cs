using AssetBundles;
using ClientHost;
using Engine;

public sealed partial class AssetBundleModule
{
    /// <summary>Most downloads in flight at once; later ones wait in request order.</summary>
    public const int MaxDownloadNum = 10;

    /// <summary>The slots that hold bundle downloads to <see cref="MaxDownloadNum"/> at once.</summary>
    public static readonly FenkGame.Network.TransferSlots DownloadSlots = new(MaxDownloadNum);

    // Downloads started ahead of a free slot: they wait in the background and send the moment a
    // download ends instead of on the next frame. A failure still stops the queue behind its box.
    private const int StartedDownloadNum = 2 * MaxDownloadNum;

    /// <summary>Built-in text of the retry box ("Can't update, try again please?").</summary>
    private const int RetryTextId = 108;

    /// <summary>Queued downloads not started yet, oldest first.</summary>
    public static readonly Queue<string> WaitingDownloads = new();

    /// <summary>Queues the download of a bundle from the base download address; a second request joins the first.</summary>
    public void DownLoadAssetBundle(string bundleName, AssetBundleLoadCallBack? callBack)
    {
        if (DownloadingList.TryGetValue(bundleName, out var queued))
        {
            queued.AddCallBack(null, callBack);
            return;
        }
        var request = new BundleDownloadRequest(bundleName, LoadAssetBundle, callBack);
        DownloadingList[bundleName] = request;
        if (RunningDownloads() < StartedDownloadNum)
        {
            request.Start(this);
        }
        else
        {
            WaitingDownloads.Enqueue(bundleName);
        }
    }

    /// <summary>True when the bundle is NOT queued for download.</summary>
    public static bool IsInDownLoadList(string bundleName) => !DownloadingList.ContainsKey(bundleName);

    /// <summary>The progress of a queued download, or 0.</summary>
    public static float GetDownLoadFileInfo(string bundleName) =>
        DownloadingList.TryGetValue(bundleName, out var request) ? request.GetProgress() : 0;

    /// <summary>The OK action of the retry box: closes it and restarts every failed download.</summary>
    public void RetryDownloads()
    {
        UI_MessageBox_Manager.GetInst().CloseUI();
        WaitingRetry = false;
        foreach (var request in DownloadingList.Values)
        {
            request.Retry(this);
        }
    }

    /// <summary>The first step of the frame: finishes done downloads, starts waiting ones, or holds everything behind the retry box.</summary>
    public void UpdateDownloads()
    {
        if (DownloadingList.Count == 0)
        {
            return;
        }
        if (WaitingRetry)
        {
            UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", StringConst.GetText(RetryTextId), RetryDownloads, "", "", true, true, true);
            return;
        }
        FinishedDownloads.Clear();
        foreach (var (name, request) in DownloadingList)
        {
            if (!request.IsDone)
            {
                continue;
            }
            try
            {
                if (request.OnFinish())
                {
                    FinishedDownloads.Add(name);
                }
                else
                {
                    WaitingRetry = true;
                }
            }
            catch (Exception e)
            {
                EngineLog.Error(e.Message);
                EngineLog.Error(e.StackTrace ?? "");
                WaitingRetry = true;
            }
        }
        foreach (var name in FinishedDownloads)
        {
            DownloadingList.Remove(name);
        }
        while (WaitingDownloads.Count > 0 && RunningDownloads() < StartedDownloadNum)
        {
            if (DownloadingList.TryGetValue(WaitingDownloads.Dequeue(), out var next))
            {
                next.Start(this);
            }
        }
    }

    private static int RunningDownloads()
    {
        var running = 0;
        foreach (var request in DownloadingList.Values)
        {
            if (request.IsStarted && !request.IsDone)
            {
                running++;
            }
        }
        return running;
    }

    /// <summary>Whether a downloaded file is the manifest bundle.</summary>
    internal static bool IsManifestName(string bundleName) => bundleName == Utility.GetPlatformName();
}
