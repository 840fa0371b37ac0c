using Engine;

/// <summary>
/// The hot-update module as the bundle module reaches it: which folder a bundle is read from,
/// which manifest the current data set uses, the file list that downloads are checked against,
/// and where downloaded bundles and manifests are saved.
/// </summary>
public partial class ResourceUpdateModule : Behaviour
{
    public const string TheNewString = "New";

    private static ResourceUpdateModule? instance;

    // The module the login panel released: the bundles keep opening from where its lists say.
    private static ResourceUpdateModule? released;

    public ClientVersionNewType ClientVersionType { get; set; }

    /// <summary>Manifest of the installed data.</summary>
    public AssetBundleManifest? SPathABManifest { get; set; }

    /// <summary>Manifest of the downloaded data.</summary>
    public AssetBundleManifest? DPathABManifest { get; set; }

    /// <summary>Bundles the installed package holds.</summary>
    public HashSet<string> LoadFromSPathABFileList { get; } = new(StringComparer.Ordinal);

    /// <summary>Bundles in the persistent download folder.</summary>
    public HashSet<string> LoadFromDPathABFileList { get; } = new(StringComparer.Ordinal);

    /// <summary>Bundle name to size in bytes, from the file list.</summary>
    public Dictionary<string, int> ABNameAndFileSizeList { get; } = new(StringComparer.Ordinal);

    /// <summary>Bundle name to lower-case MD5, from the file list.</summary>
    public Dictionary<string, string> ABNameAndFileMD5List { get; } = new(StringComparer.Ordinal);

    public static bool IsMiniClient
    {
        get => Preferences.Shared.GetInt("ThisisMiniClient") > 0;
        set
        {
            if (value)
            {
                Preferences.Shared.SetInt("ThisisMiniClient", 1);
            }
            else
            {
                Preferences.Shared.DeleteKey("ThisisMiniClient");
            }
        }
    }

    /// <summary>The installed streaming-assets folder followed by "/".</summary>
    public static string SPath_Url => BundleStore.InstalledRoot;

    /// <summary>The data folder followed by "assets/".</summary>
    public static string DPath_Url => BundleStore.DownloadedRoot;

    public static ResourceUpdateModule? GetInst() => instance.IsDead() ? null : instance;

    /// <summary>
    /// The module whose file lists and bundle locations the bundle loader reads: the live one, else the
    /// one released once the login panel opened, whose lists stay in force for the rest of the run.
    /// </summary>
    public static ResourceUpdateModule? BundleSource => GetInst() ?? released;

    /// <summary>The folder (ending with "/") to read a bundle from; empty when the bundle module has no manifest yet.</summary>
    public string GetDataReadPath(string bundleName) =>
        GetDataReadLocation(bundleName) is { } location ? BundleStore.Root(location) : "";

    /// <summary>Where to read a bundle from; null when the bundle module has no manifest yet.</summary>
    internal BundleLocation? GetDataReadLocation(string bundleName)
    {
        if (BundleStore.IsManifest(bundleName))
        {
            return BundleStore.LocateManifest(ClientVersionType);
        }
        if (AssetBundleModule.GetInst()?.AssetBundleManifestObject is null)
        {
            EngineLog.Error("[AssetBundleLoad]not load manifest:" + bundleName);
            return null;
        }
        return BundleStore.Locate(bundleName, LoadFromSPathABFileList, LoadFromDPathABFileList);
    }

    /// <summary>Takes a downloaded bundle whose file was found damaged off the downloaded list, for the next patch pass to download again.</summary>
    internal void DownloadAgain(string bundleName)
    {
        LoadFromDPathABFileList.Remove(bundleName);
        if (!NeedUpdateABFileList.Contains(bundleName))
        {
            NeedUpdateABFileList.Add(bundleName);
        }
    }

    public AssetBundleManifest? GetMainBundleManifest()
    {
        switch (ClientVersionType)
        {
            case ClientVersionNewType.SPathNew when !IsMiniClient:
                if (SPathABManifest is null)
                {
                    EngineLog.Error("SPathNew Set AssetBundleManifestObject Error:SPathABManifest == null");
                }
                return SPathABManifest;
            case ClientVersionNewType.DPathNew:
                if (DPathABManifest is null)
                {
                    EngineLog.Error("DPathNew Set AssetBundleManifestObject Error:DPathABManifest == null");
                }
                return DPathABManifest;
            default:
                return null;
        }
    }

    /// <summary>
    /// Saves downloaded bytes under a name relative to the download platform folder: staged for the
    /// commit while an update gathers its set, in place otherwise. An unsafe name throws and writes nothing.
    /// </summary>
    public static void SaveBytesToFile(string name, byte[] bytes)
    {
        RecordSaveTime(name);
        if (UpdateStaging.IsOpen)
        {
            UpdateStaging.Stage(name, bytes);
        }
        else
        {
            BundleStore.SaveDownloaded(name, bytes);
        }
    }

    /// <summary>Stages a bundle its download saved as its pending file, checked, while an update gathers its set.</summary>
    public static void StageSavedFile(string name)
    {
        RecordSaveTime(name);
        UpdateStaging.StageSaved(name);
    }

    /// <summary>Saves a downloaded manifest as the platform name followed by "New" when the version type keeps one; the saved name, or empty.</summary>
    public static void SaveNetAssetBundleManifestToCache(byte[] bytes, out string savedName)
    {
        savedName = "";
        if (!BundleStore.KeepsDownloadedManifest(GetInst()?.ClientVersionType ?? ClientVersionNewType.None))
        {
            return;
        }
        savedName = BundleStore.PendingManifestName;
        RecordSaveTime(savedName);
        BundleStore.SavePendingManifest(bytes);
    }

    protected override void Awake() => instance = this;

    /// <summary>The module's scene object goes with it: its holder when that is "ResourceUpdate", else the object of that name.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
        Destroy(SceneObject.Name == HolderName ? SceneObject : SceneObject.Find(HolderName));
    }

    private static void RecordSaveTime(string name) =>
        BundleLoadManager.GetInst().SetABNameAndDownLoadTime(name, (float)Time.RealtimeSinceStartup);
}
