/*
 * Picks one launch path from the client version and runs it as a coroutine. The patch path sets
 * the module's download address, may stop at a close-server notice, then starts the module's work
 * and polls its flags once a frame. The force-update path shows its screen and waits.
 * IsShowCloseServerNotice lets a caller tell a run that stopped at the notice from one that
 * finished, since both simply end the coroutine.
 */
using System.Collections;
using Engine;
using FenkGame.Network;

/// <summary>
/// The download phase: the client version against the server list's range decides between the
/// resource update (with or without the newer client version first) and the store update, which
/// keeps the client on the force-update screen.
/// </summary>
public sealed partial class LaunchManager
{
    /// <summary>The marker file in the data folder that keeps the close-server notice away.</summary>
    public const string CloseServerNoticeMarker = "/qv.tmp";

    /// <summary>Decides from the version range what the launch does, and does it; needs a successful <see cref="Connect"/>.</summary>
    public IEnumerator Download()
    {
        var update = ResourceUpdateModule.GetInst();
        var servers = ServerListConfig.Instance;
        var version = Client.Version;
        EngineLog.Info(string.Format("ClientVer({0})[{1}],ServerMinVer[{2}],ServerMaxVer[{3}],FileServerUrl[{4}]",
            update?.ClientVersionType, version, servers.GetServerMinVersoin(), servers.GetServerMaxVersoin(), Client.FileServerUrl));
        var group = LocatedGroup?.group ?? "";
        // This test comes first, so in this mode the version range is not consulted and the
        // force-update screen is not reached.
        if (ResourceUpdateModule.IsIOSSPMode)
        {
            yield return DownloadPatchFiles(group, false);
        }
        else if (servers.ClientVersionNewThenServer(version))
        {
            IsShowCloseServerNotice = false;
            yield return ShowForceUpdate(StoreAddress());
        }
        else if (!ResourceUpdateModule.IsMiniClient && servers.IsLatestVersion(version))
        {
            // A mini client skips this branch even on the latest version; it goes on to the
            // InVersion test, which fetches the client version file first.
            yield return DownloadPatchFiles(group, false);
        }
        else if (servers.InVersion(version))
        {
            yield return DownloadPatchFiles(group, true);
        }
        else
        {
            IsShowCloseServerNotice = false;
            yield return ShowForceUpdate(StoreAddress());
        }
    }

    private IEnumerator DownloadPatchFiles(string groupFolder, bool withClientVersionFile)
    {
        if (ResourceUpdateModule.GetInst() is not { } update)
        {
            EngineLog.Error("[LaunchManager]no resource update module");
            yield break;
        }
        var patch = ServerListConfig.Instance.GetPatchServerUrl();
        // The server list's patch address wins. Without one, the parts are joined with no slash
        // added before the folder, so folder "g1" gives the base followed by "g1/assets", and the
        // base must bring its own trailing slash.
        update.Url = patch.Length > 0 ? patch : FileServerBase + groupFolder + "/assets";
        if (CheckCloseServerNotice())
        {
            yield break;
        }
        EngineLog.Warning("DownloadPatchFiles Continue");
        if (withClientVersionFile)
        {
            EngineLog.Warning("[ResUpdate] TryDownloadClientVersionFile");
            update.TryDownloadClientVersionFile();
            // The bundle check below starts only after this flag turns true, so the client version
            // file is dealt with first.
            while (!update.isClientFileDown)
            {
                yield return null;
            }
            EngineLog.Warning("[ResUpdate] DownloadClientVersionFile OK");
        }
        update.StartCheckABFile();
        while (!update.isDown)
        {
            yield return null;
        }
    }

    private bool CheckCloseServerNotice()
    {
        var notices = ServerNoticeManager.Instance;
        // The marker is tested first; when it exists, the notices are not asked at all.
        if (File.Exists(DataFolders.Current.PersistentDataPath + CloseServerNoticeMarker) || !notices.CheckNoticeExist(NoticeInfoType.CloseServerNotice))
        {
            IsShowCloseServerNotice = false;
            return false;
        }
        ResourceUpdateModule.GetInst()?.PausePlayLoadingImage();
        notices.ShowNoticeUI(NoticeInfoType.CloseServerNotice, _ =>
        {
            ResourceUpdateModule.GetInst()?.StartPlayLoadingImage(false);
            notices.CloseNoticeUI();
            // The patch coroutine has already ended by the time the player closes the notice, so
            // the launch continues only through this call.
            ResourceUpdateModule.GetInst()?.ReConnectServerAndDownload();
        }, "", "", false);
        IsShowCloseServerNotice = true;
        return true;
    }

    private static IEnumerator ShowForceUpdate(string storeAddress)
    {
        var update = ResourceUpdateModule.GetInst();
        update?.ChangeUIState(UIResUpdateStateEnum.ForceUpdate);
        if (ServerNoticeManager.Instance.CheckNoticeExist(NoticeInfoType.ForceUpdateNotice))
        {
            update?.PausePlayLoadingImage();
            // Closing this notice only resumes the loading image; the wait below goes on. With no
            // module, that wait has no end.
            ServerNoticeManager.Instance.ShowNoticeUI(NoticeInfoType.ForceUpdateNotice, _ => update?.StartPlayLoadingImage(false), "", storeAddress, false);
        }
        // The store update never sets the resource set done: the client stays on this screen.
        while (update is null || !update.isDown)
        {
            yield return null;
        }
        yield return null;
    }

    /// <summary>
    /// Looks up the same channel number that located the group, and takes its first address; empty
    /// without a group, a matching channel or an address.
    /// </summary>
    private string StoreAddress() =>
        LocatedGroup is { } group && group.channels.TryGetValue(Client.ChannelToLocateGroup, out var channel) ? channel.urls.FirstOrDefault() ?? "" : "";
}
