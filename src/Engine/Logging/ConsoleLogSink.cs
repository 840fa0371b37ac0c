namespace Engine;

/// <summary>The console: information on standard output, warnings and errors on standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static ConsoleLogSink Instance { get; } = new();

    private ConsoleLogSink()
    {
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
            Console.Out.WriteLine(message);
        else
            Console.Error.WriteLine(message);
    }
}
