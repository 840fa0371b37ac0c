using Engine;

namespace UpdateRunner;

/// <summary>Prints every line the client logs, marked with its level, for the test that reads the runner's output.</summary>
internal sealed class RunnerLog : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        lock (this)
        {
            Console.WriteLine(level switch { LogLevel.Warning => "warning ", LogLevel.Error => "error ", _ => "info " } + message);
        }
    }
}
