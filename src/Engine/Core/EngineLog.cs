namespace Engine;

/// <summary>
/// The process's one log: the engine, the script runtime and the client write every line here, and
/// the installed <see cref="Sink"/> decides where it goes. Client start-up points it at the client's
/// logging facade; tests capture it. <see cref="EngineContext.Reset(IClock?)"/> restores the default,
/// the console.
/// </summary>
public static class EngineLog
{
    /// <summary>Receives every line; the console until replaced.</summary>
    public static ILogSink Sink { get; set; } = ConsoleLogSink.Instance;

    /// <summary>
    /// This log as a sink, for components that take one: each line goes to the sink installed when it
    /// is written, so a component made before start-up still reaches the client's log.
    /// </summary>
    public static ILogSink Shared { get; } = new InstalledSink();

    public static void Write(LogLevel level, string message) => Sink.Write(level, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Reports an exception thrown by code the engine called on behalf of <paramref name="context"/>.</summary>
    public static void Exception(Exception exception, EngineObject? context) =>
        Error(context is null
            ? $"[Engine]{exception}"
            : $"[Engine]{exception.GetType().Name} in {context}: {exception}");

    internal static void RestoreDefault() => Sink = ConsoleLogSink.Instance;

    private sealed class InstalledSink : ILogSink
    {
        public void Write(LogLevel level, string message) => Sink.Write(level, message);
    }
}
