/*
 * Prefixes a message with its level letter and a space, stores it under a lock and hands readers a
 * copy, so assertions can run while other threads still log.
 */
using FenkGame.Network;

namespace GameClient.Tests.Net;

/// <summary>Keeps every log line (from any thread) so tests can assert the fixed texts.</summary>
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

    public IReadOnlyList<string> Errors => Lines.Where(l => l.StartsWith("E ", StringComparison.Ordinal)).ToArray();

    public void Log(string message) => Add("I " + message);

    public void LogWarning(string message) => Add("W " + message);

    public void LogError(string message) => Add("E " + message);

    /// <summary>
    /// Cuts off the two-character level prefix, so the same text counts at whichever level it was
    /// logged.
    /// </summary>
    public int Count(string message) => Lines.Count(l => l[2..] == message);

    private void Add(string line)
    {
        lock (lines)
            lines.Add(line);
    }
}
