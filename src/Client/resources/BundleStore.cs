using System.Text;
using AssetBundles;
using Engine;

/// <summary>
/// Where bundle files lie and how they are stored. Installed bundles lie in the package's
/// streaming-assets platform folder, under their stored names and XOR-scrambled when the client
/// configuration says so; downloaded ones lie in the data folder's platform folder, plain under
/// their own names, are saved atomically and are checked against the file list when first opened
/// in a run. A downloaded manifest is kept beside the current one
/// until it is committed. Every name is checked before it becomes a path. Main thread only.
/// </summary>
internal static class BundleStore
{
    private const string BackupSuffix = "Back";

    private static readonly StringBuilder PathBuilder = new();

    private static bool manifestPending;

    /// <summary>The cache of <see cref="FileName"/>, by name alone.</summary>
    public static Dictionary<string, string> FileNameCache { get; } = new(StringComparer.Ordinal);

    /// <summary>The package's streaming-assets folder followed by "/".</summary>
    public static string InstalledRoot => DataFolders.Current.StreamingAssetsPath + "/";

    /// <summary>The data folder followed by "assets/".</summary>
    public static string DownloadedRoot => ClientHost.Util.DataPath + "assets/";

    /// <summary>The name a downloaded manifest is kept under until the commit: the platform name followed by "New".</summary>
    public static string PendingManifestName => Utility.GetPlatformName() + ResourceUpdateModule.TheNewString;

    /// <summary>The downloads' own manifest bundle file.</summary>
    public static string DownloadedManifestPath => Folder(BundleLocation.Downloaded) + Utility.GetPlatformName();

    /// <summary>The copy of the old manifest kept while a commit swaps the new one in: the platform name followed by "Back".</summary>
    public static string ManifestBackupPath => DownloadedManifestPath + BackupSuffix;

    /// <summary>Whether a name is the manifest bundle's: the platform name, or the name a downloaded manifest is kept under.</summary>
    public static bool IsManifest(string bundleName) => bundleName == Utility.GetPlatformName() || bundleName == PendingManifestName;

    public static string Root(BundleLocation location) => location == BundleLocation.Installed ? InstalledRoot : DownloadedRoot;

    /// <summary>The platform folder of a location, ending with "/".</summary>
    public static string Folder(BundleLocation location) => Root(location) + Utility.GetPlatformName() + "/";

    /// <summary>Where a bundle is read from: the installed folder unless only the downloads hold it.</summary>
    public static BundleLocation Locate(string bundleName, IReadOnlySet<string> installed, IReadOnlySet<string> downloaded) =>
        installed.Contains(bundleName) || !downloaded.Contains(bundleName) ? BundleLocation.Installed : BundleLocation.Downloaded;

    /// <summary>Where the manifest bundle of a version type is read from.</summary>
    public static BundleLocation LocateManifest(ClientVersionNewType type) =>
        type is ClientVersionNewType.DPathNew or ClientVersionNewType.ServerNew_SPath or ClientVersionNewType.ServerNew_DPath
            ? BundleLocation.Downloaded
            : BundleLocation.Installed;

    /// <summary>Whether a version type keeps a downloaded manifest for the commit.</summary>
    public static bool KeepsDownloadedManifest(ClientVersionNewType type) =>
        type is ClientVersionNewType.ServerNew_SPath or ClientVersionNewType.ServerNew_DPath;

    /// <summary>
    /// The location a caller's folder stands for: installed when it lies inside the streaming-assets
    /// folder; any other folder holds files the way downloads are stored.
    /// </summary>
    public static BundleLocation LocationOfFolder(string folder)
    {
        if (folder.Length == 0)
        {
            return BundleLocation.Downloaded;
        }
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + "/";
        return full.StartsWith(Path.GetFullPath(InstalledRoot), StringComparison.Ordinal) ? BundleLocation.Installed : BundleLocation.Downloaded;
    }

    /// <summary>A bundle's file in the platform folder of a location; null (logged) when its file name would leave the folder.</summary>
    public static BundleFile? Resolve(BundleLocation location, string bundleName) => Resolve(location, Folder(location), bundleName);

    /// <summary>A bundle's file in a caller's folder (ending with "/"); null (logged) when its file name would leave the folder.</summary>
    public static BundleFile? Resolve(string folder, string bundleName) => Resolve(LocationOfFolder(folder), folder, bundleName);

    /// <summary>The stored file name of an installed bundle.</summary>
    public static string StoredName(string bundleName) => StoredBundleNames.Of(bundleName);

    /// <summary>name + extension, cached by name alone: a later extension for the same name gets the first answer.</summary>
    public static string FileName(string name, string extension)
    {
        if (!FileNameCache.TryGetValue(name, out var fileName))
        {
            fileName = name + extension;
            FileNameCache[name] = fileName;
        }
        return fileName;
    }

    /// <summary>
    /// Opens a bundle file at once, unscrambled in memory when it is stored scrambled; null when it
    /// cannot be opened or is a download that no longer matches the file list.
    /// </summary>
    public static AssetBundle? OpenSync(BundleFile file)
    {
        if (!DownloadedBundleCheck.Passes(file))
        {
            return null;
        }
        var key = ScrambleKey(file);
        if (key == 0)
        {
            return AssetBundle.LoadFromFile(file.Path);
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[AssetBundleLoad]cannot read " + file.Path + ": " + e.Message);
            return null;
        }
        return AssetBundle.LoadFromMemory(ClientHost.Util.EncryptBuff(bytes, key));
    }

    /// <summary>
    /// Starts opening a bundle file, unscrambled while it streams when it is stored scrambled; null
    /// when it cannot be read or is a download that no longer matches the file list.
    /// </summary>
    public static AssetBundleCreateRequest? OpenAsync(BundleFile file)
    {
        if (!DownloadedBundleCheck.Passes(file))
        {
            return null;
        }
        var key = ScrambleKey(file);
        if (key == 0)
        {
            return AssetBundle.LoadFromFileAsync(file.Path);
        }
        try
        {
            return AssetBundle.LoadFromStreamAsync(new DisposingXorStream(file.Path, key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[AssetBundleLoad]cannot read " + file.Path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Saves downloaded bytes under a relative name in the download platform folder; an unsafe name throws and writes nothing.</summary>
    public static void SaveDownloaded(string name, byte[] bytes)
    {
        var path = Path.Combine(DownloadedRoot, Utility.GetPlatformName() ?? "", AssetPathRules.RequireSafeRelativePath(name, "bundle file"));
        // A crash mid-write must not leave a truncated bundle where the checked one belongs.
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>Keeps a downloaded manifest under <see cref="PendingManifestName"/> until the commit.</summary>
    public static void SavePendingManifest(byte[] bytes)
    {
        UpdateStaging.Stage(Utility.GetPlatformName() ?? "", bytes);
        manifestPending = true;
    }

    /// <summary>Marks a kept manifest an earlier run left, already checked against the file list, as pending.</summary>
    public static void ResumePendingManifest() => manifestPending = true;

    /// <summary>Whether a manifest was kept in this run for the commit; the mark is cleared.</summary>
    public static bool TakePendingManifest()
    {
        var pending = manifestPending;
        manifestPending = false;
        return pending;
    }

    /// <summary>Forgets the stored names, the file names, a kept manifest and the downloads checked, as in a fresh process.</summary>
    public static void Reset()
    {
        StoredBundleNames.Forget();
        FileNameCache.Clear();
        manifestPending = false;
        DownloadedBundleCheck.Reset();
        UpdateStaging.Reset();
    }

    private static BundleFile? Resolve(BundleLocation location, string folder, string bundleName)
    {
        var fileName = location == BundleLocation.Installed ? StoredBundleNames.Of(bundleName) : bundleName;
        if (!AssetPathRules.IsPlainName(fileName))
        {
            EngineLog.Error("[AssetBundleLoad]refused bundle file name:" + fileName);
            return null;
        }
        PathBuilder.Clear();
        PathBuilder.Append(folder).Append(fileName);
        return new BundleFile(location, PathBuilder.ToString());
    }

    // Downloaded bundles are never scrambled; installed ones are when the configuration gives a key.
    private static int ScrambleKey(BundleFile file) => file.Location == BundleLocation.Installed ? Client.Client_Config.XORKey : 0;
}
