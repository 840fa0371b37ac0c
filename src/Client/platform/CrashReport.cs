/// <summary>The crash-report service of the client, set up once as the update module starts.</summary>
public static class CrashReport
{
    public const string ChannelFormat = "chan-{0}";

    public const string UnknownUser = "unknown";

    private static ICrashReportService s_Service = new DesktopCrashReport();

    public static ICrashReportService Service => s_Service;

    /// <summary>Replaces the service (tests; another platform's library).</summary>
    public static void UseService(ICrashReportService service)
    {
        s_Service.DisableExceptionHandler();
        s_Service = service;
    }

    /// <summary>Sets the service up for this build and starts recording unhandled exceptions.</summary>
    public static void Start()
    {
        s_Service.SetDebugMode(false);
        s_Service.ConfigDefault(string.Format(ChannelFormat, Client.ChannelToLocateGroup), Client.Version, UnknownUser);
        s_Service.InitWithAppId(Client.CrashReportAppId);
        s_Service.EnableExceptionHandler();
    }

    /// <summary>Stops recording and goes back to the desktop service, as in a fresh process.</summary>
    internal static void Reset() => UseService(new DesktopCrashReport());
}
