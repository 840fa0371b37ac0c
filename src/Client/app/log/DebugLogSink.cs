using Engine;

/// <summary>
/// The process's log (<see cref="EngineLog"/>) as the client runs it: every line goes to
/// <see cref="DebugLog"/> at the matching level, as it is.
/// </summary>
internal sealed class DebugLogSink : ILogSink
{
    public static DebugLogSink Instance { get; } = new();

    private DebugLogSink()
    {
    }

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Warning:
                DebugLog.LogWarningFormat(message);
                break;
            case LogLevel.Error:
                DebugLog.LogErrorFormat(message);
                break;
            default:
                DebugLog.Log(message);
                break;
        }
    }
}
