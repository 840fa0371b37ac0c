using System.Collections;
using System.Security.Cryptography;
using AssetBundles;
using Engine;
using FenkGame.Network;

/// <summary>
/// The file list and the patch list as the bundle set start-up drives them: fetching and checking
/// the file list, sorting the bundles into installed, downloaded and to-download, the patch list
/// with its size, the check list of finished patches, and the commit of a downloaded manifest.
/// </summary>
public partial class ResourceUpdateModule
{
    public const string FileListName = "FileList.json";
    public const string FileListDigestName = "FileList.json.md5";
    public const string ClientFileName = "client.json";

    /// <summary>The check list of patch bundles finished in this data folder.</summary>
    public const string VerifyListName = ClientHost.AppConst.FilesTextVerifyName;

    private const int OneMegabyte = 1048576;

    /// <summary>True while the module resets or downloads again; the start-up routines stop at their next look.</summary>
    public bool IsResetting;

    /// <summary>The address bundles and the file list are downloaded from.</summary>
    public string Url { get; set; } = "";

    public bool CheckFileTxtMD5Ok { get; private set; }

    public bool IsContinueDownloadABFile { get; set; }

    public List<string> NeedUpdateABFileList { get; } = [];

    public List<string> PatchABFileDiffList { get; } = [];

    public int NeedDownLoadAllSize { get; internal set; }

    /// <summary>What the update panel was last told: its state and its three texts.</summary>
    public UIResUpdateStateEnum? UIState { get; private set; }

    public (string Main, string Speed, string Third) UIText { get; private set; } = ("", "", "");

    /// <summary>
    /// Sorts every bundle of the file list in force: opened from the packaged folder when the package
    /// holds it (with the listed digest unless the packaged set is in force), from the download
    /// folder when the verify list records it with the listed digest and its file is there with the
    /// recorded size, else downloaded; under the packaged set only language bundles are downloaded.
    /// </summary>
    public void CheckLocalPathABFileList()
    {
        LoadFromSPathABFileList.Clear();
        LoadFromDPathABFileList.Clear();
        NeedUpdateABFileList.Clear();
        if (ABNameAndFileMD5List.Count == 0 && ExistsDPathFileList())
        {
            ReadFileListJson("");
        }
        var packagedInForce = ClientVersionType == ClientVersionNewType.SPathNew;
        (IsMiniClient || !packagedInForce ? LoadFromDPathABFileList : LoadFromSPathABFileList).Add(PlatformName);
        var all = GetAllABFileList();
        var languageSuffix = "." + LanguageMgr.Instance.Variant;
        int added = 0, updated = 0;
        foreach (var name in all)
        {
            if (packagedRecords.ContainsKey(name) && (packagedInForce || CheckABFileExistAndMD5(name, false, true, false, false)))
            {
                LoadFromSPathABFileList.Add(name);
            }
            else if (verifyRecords.TryGetValue(name, out var record))
            {
                if (CheckABFileExistAndMD5(name, true, true, false, false) && SavedAsRecorded(name, record))
                {
                    LoadFromDPathABFileList.Add(name);
                }
                else
                {
                    AddToDownloadABList(name);
                    updated++;
                }
            }
            else if (!IsIOSSPMode)
            {
                if (!packagedInForce || name.EndsWith(languageSuffix, StringComparison.Ordinal))
                {
                    AddToDownloadABList(name);
                    added++;
                }
                else
                {
                    EngineLog.Error(string.Format("SPathNew : CheckLocalPathABFileList==>[{0}] can't find in SPath.", name));
                }
            }
        }
        EngineLog.Info(string.Format("=================CheckLocalPathABFileList OK: Count[SPath:{0},DPath:{1},addNum:{2},updateNum:{3},all:{4}]=================",
            LoadFromSPathABFileList.Count, LoadFromDPathABFileList.Count, added, updated, all.Count));
    }

    /// <summary>Appends a bundle to the download list unless it is there.</summary>
    public void AddToDownloadABList(string name)
    {
        if (!NeedUpdateABFileList.Contains(name))
        {
            NeedUpdateABFileList.Add(name);
        }
    }

    /// <summary>Works out the patch list and its size; the download may go on at once (no update notice is configured).</summary>
    public void CheckPatchABFileDiff()
    {
        IsResetting = false;
        if (AssetBundleModule.GetInst()?.AssetBundleManifestObject is null)
        {
            EngineLog.Error("AssetBundles.AssetBundleManager.AssetBundleManifestObject == null");
            return;
        }
        if (!CheckFileTxtMD5Ok)
        {
            EngineLog.Error("CheckFileTxtMD5Ok == false, Error!");
            return;
        }
        PatchABFileDiffList.Clear();
        NeedDownLoadAllSize = 0;
        IsContinueDownloadABFile = false;
        BuildPatchABFileDiffList();
        if (NeedDownLoadAllSize >= OneMegabyte)
        {
            ChangeUIState(UIResUpdateStateEnum.ResUpdating);
            SetUIText(StringConst.GetText(201) ?? "", "", "");
        }
        IsContinueDownloadABFile = true;
    }

    public void SetPatchFileListToDPath()
    {
        LoadFromDPathABFileList.UnionWith(PatchABFileDiffList);
        PatchABFileDiffList.Clear();
    }

    public bool CheckCanLoadFromSPath(string name) => LoadFromSPathABFileList.Contains(name);

    public bool CheckCanLoadFromDPath(string name) => LoadFromDPathABFileList.Contains(name);

    private void BuildPatchABFileDiffList()
    {
        if (ClientVersionType is not (ClientVersionNewType.ServerNew_DPath or ClientVersionNewType.ServerNew_SPath) && NeedUpdateABFileList.Count == 0)
        {
            EngineLog.Error(string.Format("CheckLocalABFileDiff Error: ClientVersionType=[{0}]", ClientVersionType));
            return;
        }
        var reference = ClientVersionType == ClientVersionNewType.ServerNew_SPath ? packagedRecords : verifyRecords;
        int added = 0, updated = 0;
        foreach (var name in NeedUpdateABFileList)
        {
            PatchABFileDiffList.Add(name);
            if (ABNameAndFileSizeList.TryGetValue(name, out var size) || ABNameAndFileSizeList.TryGetValue("\"" + name + "\"", out size))
            {
                NeedDownLoadAllSize += size;
            }
            else
            {
                EngineLog.Error(string.Format("m_ABNameAndSizeList Dic Error:[{0}] can't find", name));
            }
            if (reference.ContainsKey(name))
            {
                updated++;
            }
            else
            {
                added++;
            }
        }
        EngineLog.Info(string.Format("----------------------CheckPatchABFileDiff List:addNum[{0}],updateNum[{1}]----------------------", added, updated));
    }

    // A recorded bundle whose file went missing or changed size since it was saved is fetched
    // again now rather than failing when it is opened.
    private static bool SavedAsRecorded(string name, AssetBundleMD5 record) =>
        DownloadedPath(name) is { } path && File.Exists(path) && new FileInfo(path).Length == record.size;

    public void ChangeUIState(UIResUpdateStateEnum state)
    {
        UIState = state;
        UpdatePanel?.ChangeState(state);
    }

    public void SetUIText(string main, string speed, string third)
    {
        UIText = (main, speed, third);
        UpdatePanel?.SetText(main, speed);
    }

    /// <summary>
    /// Moves every file this update staged into place together: the bundles, the file list with its
    /// checksum text, the verify list and a downloaded manifest; the client file only with a
    /// downloaded manifest, so the client version never runs ahead of the bundles it needs.
    /// </summary>
    public static void RefreshDPathManifestFileAndClientJson()
    {
        GetInst()?.StageVerifyList();
        var withManifest = BundleStore.TakePendingManifest();
        var moved = UpdateStaging.Commit(name => withManifest || name != ClientFileName);
        if (moved > 0)
        {
            EngineLog.Info("[ResourceUpdateModule]committed " + moved + " downloaded files");
        }
    }

    /// <summary>Whether a file list's bytes have the MD5 its digest file holds (hexadecimal, any case, blanks around it).</summary>
    internal static bool MatchesDigest(byte[] list, byte[] digest) =>
        Convert.ToHexStringLower(MD5.HashData(list)) == System.Text.Encoding.ASCII.GetString(digest).Trim().ToLowerInvariant();

    private bool ReadFileList(byte[] list)
    {
        if (FileListRecords.Parse(list, "TryDownloadFileTxt", FileListName) is not { } records)
        {
            return false;
        }
        ABNameAndFileSizeList.Clear();
        ABNameAndFileMD5List.Clear();
        foreach (var (name, record) in records)
        {
            ABNameAndFileSizeList[name] = (int)record.size;
            ABNameAndFileMD5List[name] = record.MD5;
        }
        return true;
    }
}
