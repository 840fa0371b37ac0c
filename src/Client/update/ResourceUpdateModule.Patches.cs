using System.Collections;
using System.Security.Cryptography;
using System.Text.Json;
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

    private static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };

    private readonly Dictionary<string, (long Size, string Md5)> m_Verified = new(StringComparer.Ordinal);

    /// <summary>True while the module resets or downloads again; the start-up routines stop at their next look.</summary>
    public bool IsResetting;

    /// <summary>The address bundles and the file list are downloaded from.</summary>
    public string Url { get; set; } = "";

    public bool CheckFileTxtMD5Ok { get; private set; }

    public bool IsContinueDownloadABFile { get; private set; }

    public List<string> NeedUpdateABFileList { get; } = [];

    public List<string> PatchABFileDiffList { get; } = [];

    public int NeedDownLoadAllSize { get; internal set; }

    /// <summary>What the update panel was last told: its state and its three texts.</summary>
    public UIResUpdateStateEnum? UIState { get; private set; }

    public (string Main, string Speed, string Third) UIText { get; private set; } = ("", "", "");

    private static string DPathPlatform => Path.Combine(DPath_Url, Utility.GetPlatformName() ?? "");

    public bool ExistsDPathFileList() => File.Exists(Path.Combine(DPathPlatform, FileListName));

    /// <summary>Clears the file-list flags and starts fetching the file list and its digest again (one attempt; there is no attempt counter to reset).</summary>
    public void TryDownloadFileTxt(bool resetAttempts)
    {
        CheckFileTxtMD5Ok = false;
        StartRoutine(DownloadFileTxt());
    }

    /// <summary>Refills the installed, downloaded and to-download lists from the file list and the local files.</summary>
    public void CheckLocalPathABFileList()
    {
        SPathABList.Clear();
        DPathABList.Clear();
        NeedUpdateABFileList.Clear();
        if (ABNameAndFileMD5List.Count == 0 && ExistsDPathFileList())
        {
            ReadFileList(File.ReadAllBytes(Path.Combine(DPathPlatform, FileListName)));
        }
        var installed = SPathABManifest?.GetAllAssetBundles() ?? [];
        var platform = Utility.GetPlatformName();
        foreach (var (name, md5) in ABNameAndFileMD5List)
        {
            if (name == platform)
            {
                continue;
            }
            if (Array.IndexOf(installed, name) >= 0)
            {
                SPathABList.Add(name);
            }
            else if (BundleStore.Resolve(BundleLocation.Downloaded, name) is { } downloaded && FileMd5(downloaded.Path) == md5)
            {
                DPathABList.Add(name);
            }
            else
            {
                NeedUpdateABFileList.Add(name);
            }
        }
        EngineLog.Info($"[CheckLocalPathABFileList]installed {SPathABList.Count}, downloaded {DPathABList.Count}, to download {NeedUpdateABFileList.Count}");
    }

    /// <summary>Works out the patch list and its size; the download may go on at once (no update notice is configured).</summary>
    public void CheckPatchABFileDiff()
    {
        IsResetting = false;
        IsContinueDownloadABFile = false;
        if (AssetBundleModule.GetInst()?.AssetBundleManifestObject is null || !CheckFileTxtMD5Ok)
        {
            EngineLog.Error("[CheckPatchABFileDiff]no manifest or no checked file list");
            return;
        }
        PatchABFileDiffList.Clear();
        NeedDownLoadAllSize = 0;
        foreach (var name in NeedUpdateABFileList.Distinct(StringComparer.Ordinal))
        {
            PatchABFileDiffList.Add(name);
            NeedDownLoadAllSize += ABNameAndFileSizeList.GetValueOrDefault(name);
        }
        if (NeedDownLoadAllSize >= OneMegabyte)
        {
            ChangeUIState(UIResUpdateStateEnum.ResUpdating);
            SetUIText(StringConst.GetText(201) ?? "", "", "");
        }
        IsContinueDownloadABFile = true;
    }

    public void SetPatchFileListToDPath()
    {
        DPathABList.UnionWith(PatchABFileDiffList);
        PatchABFileDiffList.Clear();
    }

    /// <summary>Records a finished patch bundle's digest and size in the check list file.</summary>
    public void AddToFileTxtVerify(string bundleName)
    {
        // The name becomes a path and a record: one that is not a plain file name is refused and
        // the records and the list stay as they were.
        if (!AssetPathRules.IsPlainName(bundleName))
        {
            EngineLog.Error("[AddToFileTxtVerify]refused bundle name:" + bundleName);
            return;
        }
        var path = BundleStore.Resolve(BundleLocation.Downloaded, bundleName)?.Path;
        if (path is null || !File.Exists(path))
        {
            EngineLog.Error(string.Format("AddToFileTxtVerify check file can't  find {0}", path ?? bundleName));
            return;
        }
        m_Verified[bundleName] = (new FileInfo(path).Length, FileMd5(path));
        var records = m_Verified.ToDictionary(e => e.Key, e => new { name = e.Key, size = e.Value.Size, MD5 = e.Value.Md5 });
        AtomicFile.WriteAllBytes(Path.Combine(DPathPlatform, VerifyListName), JsonSerializer.SerializeToUtf8Bytes(records, IndentedJson));
    }

    public void ChangeUIState(UIResUpdateStateEnum state) => UIState = state;

    public void SetUIText(string main, string speed, string third) => UIText = (main, speed, third);

    /// <summary>Makes a manifest downloaded in this run (and its client file) the data folder's own.</summary>
    public static void RefreshDPathManifestFileAndClientJson()
    {
        if (!BundleStore.CommitPendingManifest())
        {
            return;
        }
        var client = Path.Combine(DPathPlatform, ClientFileName);
        if (File.Exists(client + TheNewString))
        {
            AtomicFile.Replace(client + TheNewString, client);
        }
    }

    /// <summary>The version of the data folder's client file; (false, "") when there is none.</summary>
    public static (bool Found, string Version) LoadVersionFileFromCacheJsonFile()
    {
        Directory.CreateDirectory(DPathPlatform);
        var path = Path.Combine(DPathPlatform, ClientFileName);
        if (!File.Exists(path))
        {
            return (false, "");
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var version = doc.RootElement.GetProperty("version");
            var text = version.ValueKind == JsonValueKind.Array ? version[0].GetString() : version.GetString();
            return string.IsNullOrEmpty(text) ? (false, "") : (true, text);
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
        {
            EngineLog.Error("[LoadVersionFileFromCacheJsonFile]cannot read " + path + ": " + e.Message);
            return (false, "");
        }
    }

    private static string FileMd5(string path) => File.Exists(path) ? global::FileMd5.Compute(path, out _) : "";

    /// <summary>Whether a file list's bytes have the MD5 its digest file holds (hexadecimal, any case, blanks around it).</summary>
    internal static bool MatchesDigest(byte[] list, byte[] digest) =>
        Convert.ToHexStringLower(MD5.HashData(list)) == System.Text.Encoding.ASCII.GetString(digest).Trim().ToLowerInvariant();

    // Reads the file list and its digest from the download address (a local folder or a file
    // server); only a list whose digest matches is saved and used.
    private IEnumerator DownloadFileTxt()
    {
        var folder = Url.TrimEnd('/') + "/" + Utility.GetPlatformName() + "/";
        byte[]? list = null, digest = null;
        yield return Fetch(folder + FileListName, bytes => list = bytes);
        yield return Fetch(folder + FileListDigestName, bytes => digest = bytes);
        if (list is null || digest is null)
        {
            EngineLog.Error("[TryDownloadFileTxt]cannot read the file list from " + folder);
            yield break;
        }
        if (!MatchesDigest(list, digest))
        {
            EngineLog.Error("[TryDownloadFileTxt]the file list does not match its digest: " + folder);
            yield break;
        }
        if (!ReadFileList(list))
        {
            yield break;
        }
        AtomicFile.WriteAllBytes(Path.Combine(DPathPlatform, FileListName), list);
        CheckFileTxtMD5Ok = true;
    }

    private bool ReadFileList(byte[] list)
    {
        try
        {
            using var doc = JsonDocument.Parse(list);
            ABNameAndFileSizeList.Clear();
            ABNameAndFileMD5List.Clear();
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                // Names become file paths and download addresses: only plain file names are taken.
                if (!AssetPathRules.IsPlainName(entry.Name))
                {
                    EngineLog.Error("[TryDownloadFileTxt]refused file list name:" + entry.Name);
                    continue;
                }
                ABNameAndFileSizeList[entry.Name] = entry.Value.GetProperty("size").GetInt32();
                ABNameAndFileMD5List[entry.Name] = (entry.Value.GetProperty("MD5").GetString() ?? "").ToLowerInvariant();
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            EngineLog.Error("[TryDownloadFileTxt]the file list cannot be read: " + e.Message);
            return false;
        }
    }

    private static IEnumerator Fetch(string address, Action<byte[]?> done)
    {
        var local = address.StartsWith("file://", StringComparison.Ordinal) ? address["file://".Length..] : address;
        if (Path.IsPathRooted(local))
        {
            done(File.Exists(local) ? File.ReadAllBytes(local) : null);
            yield break;
        }
        using var get = HttpTransfer.Get(address).Send();
        while (!get.IsDone)
        {
            yield return null;
        }
        done(string.IsNullOrEmpty(get.Error) && get.ResponseCode == 200 ? get.Data : null);
    }
}
