/*
 * Records warnings and errors in two separate lists for a test to inspect and drops plain
 * messages. Each list is locked while it is added to, so several threads may log at once.
 */
using FenkGame.Network;

namespace GameClient.Tests.Http;

/// <summary>Keeps the warnings and errors written to it, in order.</summary>
internal sealed class CapturedLog : INetLog
{
    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Log(string message)
    {
    }

    public void LogWarning(string message)
    {
        lock (Warnings)
        {
            Warnings.Add(message);
        }
    }

    public void LogError(string message)
    {
        lock (Errors)
        {
            Errors.Add(message);
        }
    }
}
