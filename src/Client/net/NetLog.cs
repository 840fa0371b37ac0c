namespace FenkGame.Network;

/// <summary>
/// Where the network code writes its warnings and errors. Start-up points both at the
/// application log; until then they go to standard error.
/// </summary>
public static class NetLog
{
    public static Action<string> Warning { get; set; } = text => Console.Error.WriteLine(text);

    public static Action<string> Error { get; set; } = text => Console.Error.WriteLine(text);
}
