using Engine;

namespace Bench.Road;

/// <summary>The client's console log, watched for one text; the last lines are kept to say where a run stopped.</summary>
public sealed class LogWatch(string text) : ILogSink
{
    private const int Kept = 20;

    private readonly Queue<string> last = new();
    private volatile bool seen;

    public bool Seen => seen;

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
        lock (last)
        {
            if (last.Count == Kept)
                last.Dequeue();
            last.Enqueue(message);
        }
    }
}
