using System.Collections;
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
    /// The selected group's debug settings in the data folder. Fails while no group is selected, and
    /// for a group name that is not a plain folder name (it comes from the server).
    /// </summary>
    public string DebugFilePath
    {
        get
        {
            if (string.IsNullOrEmpty(GroupName))
                throw new InvalidOperationException("启动文件未加载，当前可能是测试环境。");
            if (!Engine.AssetPathRules.IsPlainName(GroupName))
                throw new InvalidOperationException("the channel group name is not a plain folder name");
            return ClientHost.Util.DataPath + GroupName + "/debug.json";
        }
    }

    /// <summary>
    /// Asks the file server whether the function is switched on for the current group (a HEAD
    /// request answered with status 200); false without a group or after three failed tries.
    /// </summary>
    public IEnumerator CheckFunctionState(string functionName, Action<bool> onResult)
    {
        string? server = Client.Client_Config.FileServerUrl;
        if (string.IsNullOrEmpty(GroupName) || string.IsNullOrEmpty(server))
        {
            onResult(false);
            yield break;
        }
        string url = server.TrimEnd('/') + "/" + Uri.EscapeDataString(GroupName) + "/switch/" + Uri.EscapeDataString(functionName);
        for (int attempt = 0; attempt < FunctionCheckTries; attempt++)
        {
            using HttpTransfer head = HttpTransfer.Head(url).Send();
            while (!head.IsDone)
                yield return null;
            if (string.IsNullOrEmpty(head.Error) && head.ResponseCode == 200)
            {
                onResult(true);
                yield break;
            }
        }
        onResult(false);
    }

    /// <summary>Records whether the connectivity address answers (online 1, offline 2), then calls back.</summary>
    public IEnumerator CheckAppState(Action onDone)
    {
        string url = Client.Client_Config.CheckOnlineUrl;
        int state = ClientHost.AppConst.Offline;
        for (int attempt = 0; attempt < OnlineCheckTries && !string.IsNullOrEmpty(url); attempt++)
        {
            using HttpTransfer head = HttpTransfer.Head(url).Send();
            while (!head.IsDone)
                yield return null;
            if (head.ResponseCode == 404)
                break;
            if (head.ResponseCode == 200 || string.IsNullOrEmpty(head.Error))
            {
                state = ClientHost.AppConst.Online;
                break;
            }
        }
        Client.OnlineState = state;
        onDone();
    }
}
