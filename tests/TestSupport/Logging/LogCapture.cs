using Engine;

namespace TestSupport.Logging;

/// <summary>
/// Keeps every line written to it, with its level, in order, from any thread. Hand it to a component
/// that takes a sink, or <see cref="Install"/> it as the process's log until it is disposed.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogLine> lines = [];
    private readonly ILogSink? replaced;

    public LogCapture()
    {
    }

    private LogCapture(ILogSink replaced) => this.replaced = replaced;

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (lines)
                return [.. lines];
        }
    }

    public IReadOnlyList<string> Texts => [.. Lines.Select(l => l.Text)];

    public IReadOnlyList<string> Infos => Of(LogLevel.Info);

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    /// <summary>
    /// A capture in place of <see cref="EngineLog.Sink"/> until disposed. <see cref="EngineContext.Reset(IClock?)"/>
    /// restores the default sink, so install it after the reset.
    /// </summary>
    public static LogCapture Install()
    {
        var capture = new LogCapture(EngineLog.Sink);
        EngineLog.Sink = capture;
        return capture;
    }

    public IReadOnlyList<string> Of(LogLevel level) => [.. Lines.Where(l => l.Level == level).Select(l => l.Text)];

    /// <summary>How many lines, at any level, read exactly <paramref name="text"/>.</summary>
    public int Count(string text) => Lines.Count(l => l.Text == text);

    public void Clear()
    {
        lock (lines)
            lines.Clear();
    }

    public void Write(LogLevel level, string message)
    {
        lock (lines)
            lines.Add(new LogLine(level, message));
    }

    /// <summary>Puts back the sink an installed capture replaced; nothing for one that was handed over.</summary>
    public void Dispose()
    {
        if (replaced is not null)
            EngineLog.Sink = replaced;
    }
}
