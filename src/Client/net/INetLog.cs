namespace FenkGame.Network;

/// <summary>Where the network code writes its log lines (the three levels of the host's log).</summary>
public interface INetLog
{
    void Log(string message);

    void LogWarning(string message);

    void LogError(string message);
}
