using Engine;

namespace StorageWriter;

/// <summary>Prints the warnings and errors the client's reads and writes log, one marked line each, for the kill test to read.</summary>
internal sealed class ProblemReport : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Info)
            Console.WriteLine((level == LogLevel.Warning ? "warning " : "error ") + message);
    }
}
