using System.Collections;
using Engine;
using FenkGame.Network;

/// <summary>
/// The launch flow's manager. This holds its two server checks: whether a function is switched on
/// for the current channel group, and whether the device is online.
/// </summary>
public sealed partial class LaunchManager
{
    private const int FunctionCheckTries = 3;
    private const int OnlineCheckTries = 3;
    private static LaunchManager? s_Instance;

    private LaunchManager()
    {
    }

    public static LaunchManager Instance => s_Instance ??= new LaunchManager();

    /// <summary>Drops the instance, so that a fresh process selects its group anew.</summary>
    internal static void Reset() => s_Instance = null;

    /// <summary>The channel group the launch flow selected; null until it has selected one.</summary>
    public string? GroupName { get; set; }

    /// <summary>The package settings the launch flow downloaded into the data folder.</summary>
    public string PackageConfigFilePath => ClientHost.Util.DataPath + "package_config.json";

    /// <summary>
    /// The located group's debug settings, in the group's folder under the data folder. Fails while no
    /// group is located, and for a folder name that is not a plain name (it comes from the server).
    /// </summary>
    public string DebugFilePath
    {
        get
        {
            if (LocatedGroup is not { } group || string.IsNullOrEmpty(group.group))
                throw new InvalidOperationException("启动文件未加载，当前可能是测试环境。");
            if (!Engine.AssetPathRules.IsPlainName(group.group))
                throw new InvalidOperationException("the channel group name is not a plain folder name");
            return ClientHost.Util.DataPath + group.group + "/debug.json";
        }
    }

    /// <summary>
    /// Asks the file server whether the function is switched on for the current group (a HEAD
    /// request answered with status 200); false without a group or after three failed tries, one
    /// frame apart.
    /// </summary>
    public IEnumerator CheckFunctionState(string functionName, WebRespFinishWithParam onResult)
    {
        if (string.IsNullOrEmpty(GroupName))
        {
            EngineLog.Error("Current group is invalid");
            onResult(false);
            yield break;
        }
        string url = string.Format("{0}{1}/switch/{2}", FileServerBase, Uri.EscapeDataString(GroupName), Uri.EscapeDataString(functionName));
        EngineLog.Info("[CheckFunctionState requseturl:]" + url);
        if (!url.Contains("http", StringComparison.Ordinal))
            EngineLog.Error("[CheckFunctionState Error:url is invalid ]" + url);
        for (int attempt = 0; ; attempt++)
        {
            using HttpTransfer head = HttpTransfer.Head(url).Send();
            while (!head.IsDone)
                yield return null;
            EngineLog.Info("[CheckFunctionState responseCode:]" + head.ResponseCode);
            if (string.IsNullOrEmpty(head.Error))
            {
                onResult(head.ResponseCode == 200);
                yield break;
            }
            if (attempt + 1 >= FunctionCheckTries)
                break;
            yield return null;
        }
        onResult(false);
    }

    /// <summary>
    /// Records whether the connectivity address answers (online 1; offline 2 for a 404 or after
    /// three failed tries, one frame apart), then calls back. An address that is not a web address
    /// counts as offline at once, so that the caller still hears back.
    /// </summary>
    public IEnumerator CheckAppState(WebRespFinish onDone)
    {
        string url = Client.Client_Config.CheckOnlineUrl;
        int state = ClientHost.AppConst.Offline;
        if (!url.Contains("http", StringComparison.Ordinal))
        {
            EngineLog.Error("[CheckAppState Error:url is invalid ]" + url);
        }
        else
        {
            for (int attempt = 0; ; attempt++)
            {
                using HttpTransfer head = HttpTransfer.Head(url).Send();
                while (!head.IsDone)
                    yield return null;
                EngineLog.Info("[CheckAppState responseCode:]" + head.ResponseCode);
                if (head.ResponseCode is 404 or 200 || string.IsNullOrEmpty(head.Error))
                {
                    state = head.ResponseCode == 404 ? ClientHost.AppConst.Offline : ClientHost.AppConst.Online;
                    break;
                }
                if (attempt + 1 >= OnlineCheckTries)
                    break;
                yield return null;
            }
        }
        Client.OnlineState = state;
        onDone();
    }
}
