using Scripting;

// The server's address lists cross to scripts as the host's lists.
[assembly: LuaBind(typeof(List<string>))]

/// <summary>
/// The values that identify this client run and the server it talks to, with the build's
/// settings read from <see cref="ClientConfig"/>. Scripts see every public member.
/// </summary>
[LuaClass]
public static class Client
{
    private static readonly Lock gate = new();
    private static ClientConfig? config;

    /// <summary>Result of the launch flow's connectivity check: 1 online, 2 the check failed.</summary>
    public static int OnlineState = 1;

    /// <summary>Group offset set by the hot-update flow; added, times 100, to channel numbers.</summary>
    public static int groupSuffix;

    /// <summary>The build configuration, loaded on first read and kept for the rest of the run.</summary>
    public static ClientConfig Client_Config
    {
        get
        {
            lock (gate)
            {
                return config ??= ConfigLoader();
            }
        }
    }

    /// <summary>Client version; the hot-update flow sets it from the installed version.</summary>
    public static string Version { get; set; } = "1.0.0.1";

    /// <summary>Channel number used to find the channel group on the file server.</summary>
    public static int ChannelToLocateGroup { get; set; }

    /// <summary>Id of the selected game server (zone).</summary>
    public static int Zone { get; set; }

    public static string? ZoneName { get; set; }

    /// <summary>Login-server entries of the selected server, each host:port.</summary>
    public static List<string>? LoginUrls { get; set; }

    /// <summary>Game-server entries of the selected server, each host:port.</summary>
    public static List<string>? GameUrls { get; set; }

    public static int Channel => SDKManager.GetGroupChannel();

    public static int SDKChannel => SDKManager.ChannelId;

    public static int ChannelToGetGoodsId => Channel + groupSuffix * 100;

    public static string CheckOnlineUrl => Client_Config.CheckOnlineUrl;

    public static string FileServerUrl => Client_Config.FileServerUrl;

    public static int sdkid => Client_Config.Sdkid;

    public static string GameID => Client_Config.GameID;

    public static int LoadingGroupID => Client_Config.LoadingGroupID;

    public static int LogoID => Client_Config.LogoID;

    public static int LogoType => Client_Config.LogoType;

    public static string LogoText => Client_Config.LogoText;

    public static string AnalyticsAppId => Client_Config.AnalyticsAppId;

    public static string CrashReportAppId => Client_Config.CrashReportAppId;

    /// <summary>How the configuration is loaded: from the built-in resources unless replaced.</summary>
    internal static Func<ClientConfig> ConfigLoader { get; set; } = ClientConfig.LoadBuiltIn;

    /// <summary>Sets <see cref="Version"/>; nothing else changes.</summary>
    public static void SetClientVersionAndFileServerUrl(string version) => Version = version;

    /// <summary>The configuration's values, each as label[value] on a line of its own.</summary>
    public static string Tostring()
    {
        var c = Client_Config;
        return $"ver[{c.Version}]\nurl[{c.FileServerUrl}]\ntdappid[{c.AnalyticsAppId}]\nsdkid[{c.Sdkid}]\n" +
            $"gameid[{c.GameID}]\nLoadingGroupID[{c.LoadingGroupID}]\nLogoID[{c.LogoID}]\nLogoType[{c.LogoType}]\n" +
            $"LogoText[{c.LogoText}]";
    }

    /// <summary>Forgets the loaded configuration and returns the run state to its defaults.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            config = null;
        }

        Version = "1.0.0.1";
        ChannelToLocateGroup = 0;
        Zone = 0;
        ZoneName = null;
        LoginUrls = null;
        GameUrls = null;
        OnlineState = 1;
        groupSuffix = 0;
    }
}
