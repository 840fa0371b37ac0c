using AssetBundles;
using Engine;

public partial class ResourceUpdateModule
{
    public const string ObjectName = "ResourceUpdateModule";

    /// <summary>
    /// The update module of a client that plays the bundles of its installed package: the
    /// installed data set (its manifest read from the installed manifest bundle) and the installed
    /// folder as the download address, so the file list is checked against the package's own.
    /// A commit cut off by the end of the last run is mended first. Returns the existing module when
    /// there is one.
    /// </summary>
    public static ResourceUpdateModule UseInstalledPackage()
    {
        if (GetInst() is { } existing)
        {
            return existing;
        }
        CommitBackups.Restore();
        UpdateStaging.CompleteInterruptedCommit();
        var holder = new SceneObject(ObjectName);
        DontDestroyOnLoad(holder);
        var module = holder.AddComponent<ResourceUpdateModule>();
        module.ClientVersionType = ClientVersionNewType.SPathNew;
        module.Url = SPath_Url;
        module.SPathABManifest = ReadInstalledManifest();
        ForgetFileListOfAnotherPackage();
        return module;
    }

    // A file list saved by an earlier run of a different package would describe bundles this
    // package does not have and stall the start waiting for them; a new package starts from its own list.
    private static void ForgetFileListOfAnotherPackage()
    {
        var saved = DPath_Url_WithPlatformNameWithBackSlant + FileListName;
        var installed = Path.Combine(SPath_Url, Utility.GetPlatformName() ?? "", FileListName);
        if (!File.Exists(saved) || !File.Exists(installed))
        {
            return;
        }
        try
        {
            if (!File.ReadAllBytes(saved).AsSpan().SequenceEqual(File.ReadAllBytes(installed)))
            {
                File.Delete(saved);
                EngineLog.Info("[ResourceUpdateModule]the saved file list belongs to another package; reading the installed one");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[ResourceUpdateModule]cannot compare the saved file list: " + e.Message);
        }
    }

    private static AssetBundleManifest? ReadInstalledManifest()
    {
        var platform = Utility.GetPlatformName() ?? "";
        var bundle = BundleStore.Resolve(BundleLocation.Installed, platform) is { } file ? BundleStore.OpenSync(file) : null;
        if (bundle is null)
        {
            EngineLog.Error("[ResourceUpdateModule]no installed manifest bundle in " + SPath_Url + platform);
            return null;
        }
        var manifest = bundle.LoadAsset<AssetBundleManifest>(BundleNaming.ManifestAssetName);
        bundle.Unload(false);
        if (manifest is null)
        {
            EngineLog.Error("[ResourceUpdateModule]the installed manifest bundle holds no manifest");
        }
        return manifest;
    }
}
