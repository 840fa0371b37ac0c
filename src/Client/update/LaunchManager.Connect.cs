using System.Collections;
using System.Globalization;
using Engine;
using FenkGame.Network;

/// <summary>
/// The connect phase: the package, package-config, product and group files from the file server,
/// the channel group they locate, and the group's server list, notices and debug settings. Every
/// file is saved in the data folder; a failed download asks the player before each further try.
/// </summary>
public sealed partial class LaunchManager
{
    private const int NoNetworkTextId = 102;
    private const int DownloadFailedTextId = 103;
    private const int ProductFailedTextId = 105;
    private const int NoGroupTextId = 101;

    private HttpDownloader? fileDownloader;

    /// <summary>The channel group <see cref="Connect"/> located; null until then.</summary>
    public GroupConfig.Group? LocatedGroup { get; internal set; }

    /// <summary>The group was located and its three files were read.</summary>
    public bool IsGetGroupOk { get; private set; }

    /// <summary>The close-server notice was shown instead of going on.</summary>
    public bool IsShowCloseServerNotice { get; private set; }

    /// <summary>
    /// The file-server base address files are fetched from: the mirror the downloader is using.
    /// Addresses built from it (the patch address, a relative product address) must not carry the
    /// whole ";"-separated setting.
    /// </summary>
    internal string FileServerBase => fileDownloader?.Mirrors.FirstOrDefault() ?? Client.FileServerUrl;

    /// <summary>The cache-buster every launch download carries: "?v=" and the local time.</summary>
    internal static string CacheBuster => "?v=" + EngineContext.Clock.LocalNow().ToString("yyyymmddhhmmss", CultureInfo.InvariantCulture);

    private static string DataFolder => ClientHost.Util.DataPath;

    /// <summary>Discovers the package's channel group and reads its files; <see cref="IsGetGroupOk"/> tells whether the launch may go on.</summary>
    public IEnumerator Connect()
    {
        IsGetGroupOk = false;
        LocatedGroup = null;
        GroupName = null;
        fileDownloader = new HttpDownloader(Client.FileServerUrl.Split(';'));
        yield return CheckNetwork();

        yield return DownloadAndWriteToFile("package.json");
        var packages = new PackageConfig();
        if (!packages.Load(DataFolder + "package.json"))
        {
            EngineLog.Error("Failed to load package config!");
            yield break;
        }
        var package = packages.FindPackage(Client.Client_Config.PackageId);
        Client.ChannelToLocateGroup = (package?.id ?? 0) + Client.Channel + Client.groupSuffix * 100;

        yield return DownloadAndWriteToFile("package_config.json");
        var enhanced = new EnhancedPackageConfig();
        if (!enhanced.Load(DataFolder + "package_config.json"))
        {
            EngineLog.Error("Failed to load package_config!");
            yield break;
        }
        if (enhanced.FindProductPackage() is { } product)
        {
            yield return DownloadProductConfigAndWriteToFile(product.productUrl);
            if (!ProductConfig.Instance.Load(DataFolder + "product.json"))
            {
                EngineLog.Error("Failed to load product config!");
                yield break;
            }
        }
        else
        {
            ProductConfig.hasSeverConfig = false;
        }

        yield return DownloadAndWriteToFile("group.json");
        var groups = new GroupConfig();
        if (!groups.Load(DataFolder + "group.json"))
        {
            EngineLog.Error("Failed to load group config!");
            yield break;
        }
        EngineLog.Info(string.Format("FindGroup:Url[{0}],Version[{1}],Channel[{2}]", Client.FileServerUrl, Client.Version, Client.ChannelToLocateGroup));
        if (groups.FindGroup(Client.Version, Client.ChannelToLocateGroup) is not { } group)
        {
            UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", string.Format(StringConst.GetText(NoGroupTextId) ?? "{0} {1} {2}", Client.FileServerUrl, Client.Version, Client.ChannelToLocateGroup),
                () => UI_MessageBox_Manager.GetInst().CloseUI());
            EngineLog.Error(string.Format("Failed to location group! Url[{0}],Client.version[{1}],Channel[{2}]", Client.FileServerUrl, Client.Version, Client.ChannelToLocateGroup));
            yield break;
        }
        // The group's folder becomes a local folder and part of addresses: it must be one plain name.
        if (!AssetPathRules.IsPlainName(group.group))
        {
            EngineLog.Error("[LaunchManager]refused group folder name:" + group.group);
            yield break;
        }
        LocatedGroup = group;
        GroupName = group.name;

        yield return DownloadGroupFiles(group.group);
        var folder = DataFolder + group.group + "/";
        if (!ServerListConfig.Instance.Load(folder + "server_list.json"))
        {
            EngineLog.Error("Failed to load serverlist config!");
            yield break;
        }
        if (!ServerNoticeManager.Instance.Load(folder + "notice.json"))
        {
            EngineLog.Error("Failed to load server notice list config!");
            yield break;
        }
        if (!DebugConfig.Instance.Load(folder + "debug.json"))
        {
            EngineLog.Error("Failed to load server debug config!");
            yield break;
        }
        IsGetGroupOk = true;
    }

    private IEnumerator CheckNetwork()
    {
        while (!ClientHost.Util.NetAvailable)
        {
            var retry = false;
            ResourceUpdateModule.GetInst()?.PausePlayLoadingImage();
            UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", StringConst.GetText(NoNetworkTextId), () =>
            {
                ResourceUpdateModule.GetInst()?.StartPlayLoadingImage(false);
                retry = true;
                UI_MessageBox_Manager.GetInst().CloseUI();
            });
            while (!retry)
            {
                yield return null;
            }
        }
    }

    private IEnumerator DownloadGroupFiles(string groupFolder)
    {
        foreach (var file in new[] { "server_list.json", "notice.json", "debug.json" })
        {
            yield return DownloadAndWriteToFile(groupFolder + "/" + file);
        }
    }

    private IEnumerator DownloadAndWriteToFile(string file)
    {
        while (true)
        {
            yield return fileDownloader!.Download(file + CacheBuster);
            if (fileDownloader.error is null && fileDownloader.bytes is { } bytes)
            {
                WriteBytesToFile(DataFolder + file, bytes);
                yield break;
            }
            EngineLog.Warning("[DownloadAndWriteToFile]" + fileDownloader.error);
            yield return AskToRetry(StringConst.GetText(DownloadFailedTextId));
        }
    }

    private IEnumerator DownloadProductConfigAndWriteToFile(string address)
    {
        if (!ClientHost.Util.IsAbsoluteHttpPath(address))
        {
            address = FileServerBase + address;
        }
        var downloader = new HttpDownloader([address]);
        while (true)
        {
            yield return downloader.Download(CacheBuster);
            if (downloader.error is null && downloader.bytes is { } bytes)
            {
                WriteBytesToFile(DataFolder + "product.json", bytes);
                yield break;
            }
            EngineLog.Error("[DownloadProductConfigAndWriteToFile]" + downloader.error);
            yield return AskToRetry(string.Format(StringConst.GetText(ProductFailedTextId) ?? "{0}", "ProductConfig"));
        }
    }

    private static IEnumerator AskToRetry(string? text)
    {
        var retry = false;
        ResourceUpdateModule.GetInst()?.PausePlayLoadingImage();
        UI_MessageBox_Manager.GetInst().ShowMessageBox_OK("", text, () =>
        {
            retry = true;
            UI_MessageBox_Manager.GetInst().CloseUI();
        });
        while (!retry)
        {
            yield return null;
        }
    }

    // Launch files are read again at every start, so a whole new file replaces the old one at once.
    private static void WriteBytesToFile(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes);
}
