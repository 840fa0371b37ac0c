using System.Globalization;
using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The push-registration manager, registered as "PushMgr": registers the app with the push service
/// from the package's "normal/PushChannel" row, hands the device token to the scripts, and schedules
/// and cancels local notifications, noting them in "push_log.txt". Without a row for the package no
/// native call is ever made.
/// </summary>
[LuaClass]
public class PushSdkBridge : Manager
{
    public const string ConfigPath = "normal/PushChannel";

    public const string LogFileName = "push_log.txt";

    // The build-configured class's push instance; null when the build names no class. Both handles
    // are let go when the manager is destroyed.
    private static IPushNative? s_nativeClassInstance = new DesktopPushNative();
    private static IPushNative? s_pushInstance;

    private bool m_logOff;
    private bool m_unavailable;
    private bool m_setupTried;
    private string m_packageName = "";

    /// <summary>The push instance the build's native class holds; null stands for a build without one.</summary>
    [LuaHide]
    public static IPushNative? NativeClassInstance
    {
        get => s_nativeClassInstance;
        set
        {
            s_nativeClassInstance = value;
            s_pushInstance = null;
        }
    }

    /// <summary>Where the channel table is read; the bundles unless a test gives another.</summary>
    [LuaHide]
    public static IConfigBytesSource ConfigSource { get; set; } = ResourceConfigSource.Instance;

    /// <summary>Whether the scripts' calls reach the native side.</summary>
    [LuaHide]
    public bool Unavailable => m_unavailable;

    [LuaHide]
    public static string LogFilePath => Path.Combine(DataFolders.Current.PersistentDataPath, LogFileName);

    public void DisableDebug(bool off) => m_logOff = off;

    public void TogglePushSets(int number, bool flag) => CallNative("TogglePushSets", number, flag);

    public void ToggleOnBootUpAuto() => CallNative("ToggleOnBootUpAuto");

    public void ShowNotifyDelay(int id, long delay, int acceptFrom, int acceptTo, string title, string content)
    {
        CallNative("ShowNotifyDelay", id, delay, acceptFrom, acceptTo, title, content);
        WriteLog(string.Format(CultureInfo.InvariantCulture,
            "++Add one:uid:{0},second:{1},accept_from:{2}, accept_to{3}, title:{4}, content:{5}",
            id, delay, acceptFrom, acceptTo, title, content));
    }

    public void ShowNotifyWhenRepeat(int id, string text, long first, long second) =>
        CallNative("ShowNotifyWhenRepeat", text, first, second);

    public void CancelNotify(int id)
    {
        CallNative("CancelNotify", id);
        WriteLog(string.Format(CultureInfo.InvariantCulture, "--Remove one:uid:{0}", id));
    }

    /// <summary>The push service's answer to a successful registration: the device token goes to the scripts.</summary>
    public void CallbackPush_SUC(string token)
    {
        var lua = LuaHelper.GetLuaManager();
        var table = lua?.LuaState?.GetTable("MessagePush");
        if (table is null)
            return;
        using (table)
            lua!.CallFunction("MessagePush.RequestSubmitTokenAndPhone", table, token, 1);
    }

    /// <summary>A failed registration is retried by the service itself; nothing to do here.</summary>
    public void CallbackPush_FAIL(string message)
    {
    }

    [LuaHide]
    public static void ResetStaticState()
    {
        s_nativeClassInstance = new DesktopPushNative();
        s_pushInstance = null;
        ConfigSource = ResourceConfigSource.Instance;
    }

    protected override void Start()
    {
        Setup();
        OnLogFile("removed", () => File.Delete(LogFilePath));
    }

    protected override void OnDestroy()
    {
        s_nativeClassInstance = null;
        s_pushInstance = null;
    }

    private void Setup()
    {
        m_setupTried = true;
        if (m_packageName.Length == 0)
            m_packageName = Application.Identifier;
        var channel = FindChannel();
        if (channel is null)
        {
            m_unavailable = true;
            DebugLog.LogWarningFormat("[PushSdkBridge]push is not registered: no push channel configuration for {0}", m_packageName);
            return;
        }
        CallNative("FenkPushSetup", channel.Value.AppId, channel.Value.AppKey, channel.Value.ChannelId, channel.Value.ChannelKey);
    }

    private (long AppId, string AppKey, string ChannelId, string ChannelKey)? FindChannel()
    {
        try
        {
            var bytes = ConfigSource.LoadMultiVersionConfigBytes(ConfigPath);
            if (bytes is null)
                return null;
            foreach (var row in JsonManager.ParseConfigRows(bytes))
            {
                if (row.Get<string>("package_name") != m_packageName)
                    continue;
                return (AppId(row["push_app_id"]), row.Get<string>("push_app_key") ?? "",
                    row.Get<string>("push_channel_id") ?? "", row.Get<string>("push_channel_key") ?? "");
            }
        }
        catch (Exception error) when (error is InvalidCastException or FormatException or InvalidOperationException or System.Text.Json.JsonException or InvalidDataException)
        {
            DebugLog.LogErrorFormat("[PushSdkBridge]unreadable push channel configuration: {0}", error.Message);
        }
        return null;
    }

    // Read as a double and cut to an integer, fraction dropped, whichever number form the table holds.
    private static long AppId(object? cell) => (long)(cell switch
    {
        System.Text.Json.JsonElement element => element.GetDouble(),
        IConvertible number => number.ToDouble(CultureInfo.InvariantCulture),
        _ => throw new InvalidCastException("cell \"push_app_id\" is not a number"),
    });

    private void CallNative(string method, params object[] args)
    {
        if (m_unavailable)
            return;
        var instance = PushInstance();
        if (instance is null)
        {
            DebugLog.LogWarningFormat("[PushSdkBridge]push is not registered: no push instance object");
            return;
        }
        instance.Call(method, args);
    }

    private IPushNative? PushInstance()
    {
        if (!m_setupTried)
            Setup();
        if (m_unavailable)
            return null;
        if (s_pushInstance is not null)
            return s_pushInstance;
        if (s_nativeClassInstance is null)
        {
            DebugLog.LogWarningFormat("[PushSdkBridge]push is not registered: the build names no activity class");
            return null;
        }
        return s_pushInstance = s_nativeClassInstance;
    }

    private void WriteLog(string message)
    {
        if (m_logOff)
            return;
        var line = string.Format(CultureInfo.InvariantCulture, "{0} : ,{1}\n",
            EngineContext.Clock.LocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), message);
        OnLogFile("written", () => File.AppendAllText(LogFilePath, line));
    }

    // The log only notes what was scheduled: a file that cannot be touched never stops the notifications.
    private static void OnLogFile(string done, Action work)
    {
        try
        {
            work();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarningFormat("[PushSdkBridge]push log not {0}: {1}", done, error.Message);
        }
    }
}
