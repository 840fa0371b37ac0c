namespace FenkGame.Network;

/// <summary>
/// The log of network code created without one of its own (the downloader's one-argument
/// constructor, the client configuration). Start-up points it at the application log.
/// </summary>
public static class NetLog
{
    public static INetLog Current { get; set; } = ConsoleNetLog.Instance;
}
