using System.Collections;
using Engine;
using FenkGame.Network;

/// <summary>
/// The downloads of the checksum text, the file list and the client-version bundle: a failed
/// download asks the player (text 111) before each further try; a file list that does not match
/// its checksum text is fetched again up to five more times before the player is asked. What
/// arrives is staged for the commit, never written over the files in force.
/// </summary>
public partial class ResourceUpdateModule
{
    /// <summary>Built-in text of the download retry box.</summary>
    public const int DownloadRetryTextId = 111;

    private const int FileListRestarts = 5;

    private int fileTxtAttempts;
    private byte[]? downloadedDigest;
    private byte[]? downloadedList;

    /// <summary>The checksum text was downloaded in this attempt.</summary>
    public bool IsFileTxtMD5Downloaded { get; private set; }

    /// <summary>Restarts of the file-list download since the last reset.</summary>
    public int FileTxtAttempts => fileTxtAttempts;

    /// <summary>Clears the file-list flags (and with <paramref name="reset"/> the attempt count) and starts the download.</summary>
    public void TryDownloadFileTxt(bool reset)
    {
        ClearFileTxtFlags();
        if (reset)
        {
            fileTxtAttempts = 0;
        }
        StartRoutine(DoDownloadFileTxt());
    }

    /// <summary>
    /// The checksum test of the downloaded list: a match makes it the list to update to; otherwise,
    /// with <paramref name="allowRetry"/>, the download starts again or, after five restarts, the
    /// player is asked.
    /// </summary>
    public void TryCheckFileTxt(bool allowRetry)
    {
        if (downloadedDigest is { } digest && downloadedList is { } list && MatchesDigest(list, digest) && ReadFileList(list))
        {
            UpdateStaging.Stage(FileListName, list);
            UpdateStaging.Stage(FileListDigestName, digest);
            CheckFileTxtMD5Ok = true;
        }
        if (CheckFileTxtMD5Ok || !allowRetry)
        {
            return;
        }
        if (fileTxtAttempts++ < FileListRestarts)
        {
            ClearFileTxtFlags();
            StartRoutine(DoDownloadFileTxt());
            return;
        }
        PausePlayLoadingImage();
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", StringConst.GetText(DownloadRetryTextId), OnFileListRetryConfirmed);
    }

    /// <summary>Fetches the server's client version: the type becomes a server-new one and its client file is staged.</summary>
    public void TryDownloadClientVersionFile()
    {
        ClientVersionType = ClientVersionType switch
        {
            ClientVersionNewType.SPathNew => ClientVersionNewType.ServerNew_SPath,
            ClientVersionNewType.DPathNew => ClientVersionNewType.ServerNew_DPath,
            var other => other,
        };
        StartRoutine(DownloadAndWriteToFile("/" + PlatformName + "/" + m_sClientVersionABName, OnClientVersionFileDownloaded));
    }

    /// <summary>Stages a downloaded client file as "client.json" + "New"; it is committed with a downloaded manifest.</summary>
    public static void SaveNewClientJson(byte[] bytes) => UpdateStaging.Stage(ClientFileName, bytes);

    private void ClearFileTxtFlags()
    {
        DownloadFileTxtOk = false;
        IsFileTxtMD5Downloaded = false;
        CheckFileTxtMD5Ok = false;
        downloadedDigest = null;
        downloadedList = null;
    }

    private IEnumerator DoDownloadFileTxt()
    {
        EngineLog.Info(string.Format("DoDownloadFileTxt>>>,url:{0}", Url));
        if (string.IsNullOrEmpty(Url))
        {
            EngineLog.Error("DoDownloadFileTxt Error: url is null");
            yield break;
        }
        yield return DownloadAndWriteToFile("/" + FilesTextMD5NamePath, bytes =>
        {
            downloadedDigest = bytes;
            IsFileTxtMD5Downloaded = true;
        });
        while (!IsFileTxtMD5Downloaded)
        {
            yield return null;
        }
        var inForce = DPath_Url + FilesTextNamePath;
        if (File.Exists(inForce) && MatchesDigest(File.ReadAllBytes(inForce), downloadedDigest!))
        {
            EngineLog.Info("TryCheckFileTxt Ok ,need not download filelist");
            ReadFileListJson("");
            CheckFileTxtMD5Ok = true;
            yield break;
        }
        EngineLog.Info("TryCheckFileTxt fail ,need download filelist");
        yield return DownloadAndWriteToFile("/" + FilesTextNamePath, bytes =>
        {
            downloadedList = bytes;
            DownloadFileTxtOk = true;
        });
        while (!DownloadFileTxtOk)
        {
            yield return null;
        }
        yield return null;
        TryCheckFileTxt(true);
    }

    private void OnFileListRetryConfirmed()
    {
        StartPlayLoadingImage(false);
        ClearFileTxtFlags();
        fileTxtAttempts = 0;
        StartRoutine(DoDownloadFileTxt());
        UI_MessageBox_Manager.GetInst().CloseUI();
    }

    /// <summary>Downloads <see cref="Url"/> + file until it arrives, each further try after the player's OK, then hands the bytes over.</summary>
    private IEnumerator DownloadAndWriteToFile(string file, Action<byte[]> completion)
    {
        while (true)
        {
            var retry = false;
            byte[]? bytes = null;
            string? error = null;
            yield return Fetch(Url.TrimEnd('/') + file, (data, problem) => (bytes, error) = (data, problem));
            if (error is null && bytes is not null)
            {
                completion(bytes);
                yield break;
            }
            EngineLog.Warning(string.Format("[DownloadAndWriteToFile]{0},{1}", file, error));
            PausePlayLoadingImage();
            UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", StringConst.GetText(DownloadRetryTextId), () =>
            {
                StartPlayLoadingImage(false);
                retry = true;
                UI_MessageBox_Manager.GetInst().CloseUI();
            });
            while (!retry)
            {
                yield return null;
            }
        }
    }

    private void OnClientVersionFileDownloaded(byte[] bytes)
    {
        if (AssetBundle.LoadFromMemory(bytes) is not { } bundle)
        {
            EngineLog.Error("[TryDownloadClientVersionFile]the downloaded client-version bundle cannot be opened");
            return;
        }
        if (bundle.LoadAsset<TextAsset>(ClientVersionAssetName) is { } asset)
        {
            SaveNewClientJson(asset.Bytes);
        }
        bundle.Unload(true);
        isClientFileDown = true;
    }

    // The download address is a file server, or for a client that plays its installed package a local folder.
    private static IEnumerator Fetch(string address, Action<byte[]?, string?> done)
    {
        var local = address.StartsWith("file://", StringComparison.Ordinal) ? address["file://".Length..] : address;
        if (Path.IsPathRooted(local))
        {
            done(File.Exists(local) ? File.ReadAllBytes(local) : null, File.Exists(local) ? null : "no file " + local);
            yield break;
        }
        var downloader = new HttpDownloader([address]);
        yield return downloader.Download("");
        done(downloader.error is null ? downloader.bytes : null, downloader.error);
    }
}
