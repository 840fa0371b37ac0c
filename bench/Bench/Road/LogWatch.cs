using Engine;

namespace Bench.Road;

/// <summary>
/// The client's console log, watched for a text and for one that says the run has stopped; the last lines
/// are kept to say where.
/// </summary>
public sealed class LogWatch(string text, string stopText) : ILogSink
{
    private const int Kept = 20;

    private readonly Queue<string> last = new();
    private volatile bool seen;
    private volatile bool stopped;

    public bool Seen => seen;

    public bool Stopped => stopped;

    public string Last
    {
        get
        {
            lock (last)
                return string.Join("\n", last);
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (message.Contains(text, StringComparison.Ordinal))
            seen = true;
        if (message.Contains(stopText, StringComparison.Ordinal))
            stopped = true;
        lock (last)
        {
            if (last.Count == Kept)
                last.Dequeue();
            last.Enqueue(message);
        }
    }
}
