using FenkGame.Network;

/// <summary>Sends the network code's log lines to <see cref="DebugLog"/>.</summary>
public sealed class DebugNetLog : INetLog
{
    public static DebugNetLog Instance { get; } = new();

    public void Log(string message) => DebugLog.Log(message);

    public void LogWarning(string message) => DebugLog.LogWarningFormat(message);

    public void LogError(string message) => DebugLog.LogErrorFormat(message);
}
