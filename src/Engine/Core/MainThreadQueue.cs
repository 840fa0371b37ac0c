using System.Collections.Concurrent;

namespace Engine;

/// <summary>Work posted from any thread, run on the loop thread at the start of a frame.</summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs what was posted before this call; work posted while draining waits for the next frame.</summary>
    public void Drain()
    {
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { EngineLog.Exception(e, null); }
        }
    }
}
