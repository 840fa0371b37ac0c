namespace Engine;

/// <summary>One call per level for code that holds a sink.</summary>
public static class LogSinkExtensions
{
    public static void Info(this ILogSink sink, string message) => sink.Write(LogLevel.Info, message);

    public static void Warning(this ILogSink sink, string message) => sink.Write(LogLevel.Warning, message);

    public static void Error(this ILogSink sink, string message) => sink.Write(LogLevel.Error, message);
}
