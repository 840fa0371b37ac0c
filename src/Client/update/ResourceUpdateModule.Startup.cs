using Engine;
using FenkGame.Network;

public partial class ResourceUpdateModule
{
    /// <summary>The scene object the update module of a file-server start lives on.</summary>
    public const string HolderName = "ResourceUpdate";

    /// <summary>
    /// Creates the update module of a client that updates from its file server and runs its
    /// start-up: a commit the last run cut off is completed, a new installation clears the download
    /// folder, the version type is decided and the packaged list seeds the verify list. The launch
    /// flow then sets <see cref="Url"/>, fetches the client version when it must, and calls
    /// <see cref="StartCheckABFile"/>. Returns the existing module when there is one.
    /// </summary>
    public static ResourceUpdateModule CreateForFileServer()
    {
        if (GetInst() is { } existing)
        {
            return existing;
        }
        CommitBackups.Restore();
        UpdateStaging.CompleteInterruptedCommit();
        UpdateStaging.IsOpen = true;
        var holder = new SceneObject(HolderName);
        DontDestroyOnLoad(holder);
        SDKManager.Instance.Init();
        var module = holder.AddComponent<ResourceUpdateModule>();
        Screen.SleepTimeout = Screen.NeverSleep;
        if (module.CheckIsNewSetup())
        {
            DeleteLocalCache();
        }
        // The installation mark must outlive a killed process, or the next start takes the
        // downloads for another installation's and deletes them.
        Preferences.Shared.Save();
        module.LoadClientVersion();
        Client.ChannelToLocateGroup = Client.Channel + Client.groupSuffix * 100;
        // The reports name the channel group, known from here on.
        CrashReport.Start();
        if (!IsMiniClient && module.ClientVersionType == ClientVersionNewType.SPathNew)
        {
            module.LoadSPathABManifestFile();
            module.CopyFilsTextToFilesTextVerity(false, true);
        }
        else if (module.ClientVersionType == ClientVersionNewType.DPathNew)
        {
            module.LoadDPathABManifestFile();
        }
        return module;
    }

    /// <summary>Loads the resource set through the resource manager; its completion sets <see cref="isDown"/>.</summary>
    public void StartCheckABFile() => ClientHost.ResourceManager.GetInst().LoadResource(OnResourceLoaded);

    private void OnResourceLoaded() => isDown = true;
}
