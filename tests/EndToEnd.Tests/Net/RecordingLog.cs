/*
 * Keeps the messages of all three levels in one list in arrival order, without the level; the
 * shared lock makes each read of Lines a stable copy.
 */
using FenkGame.Network;

namespace EndToEnd.Tests.Net;

internal sealed class RecordingLog : INetLog
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
                return lines.ToArray();
        }
    }

    public void Log(string message) => Add(message);

    public void LogWarning(string message) => Add(message);

    public void LogError(string message) => Add(message);

    private void Add(string line)
    {
        lock (lines)
            lines.Add(line);
    }
}
