namespace Engine;

/// <summary>
/// The worker-thread parts of one world's asset requests (bundle opens, asset loads, scene reads) still
/// running. A host that steps frames faster than real time waits for them between frames, so that the
/// next frame finishes them and a run sees the same frames every time.
/// </summary>
internal sealed class PendingLoads
{
    private readonly List<Task> work = [];

    public void Add(Task workerPart)
    {
        lock (work)
        {
            work.RemoveAll(static t => t.IsCompleted);
            work.Add(workerPart);
        }
    }

    /// <summary>Waits, at most <paramref name="limit"/>, until every request in flight now has ended; false when some still run.</summary>
    public bool WaitAll(TimeSpan limit)
    {
        Task[] pending;
        lock (work)
        {
            work.RemoveAll(static t => t.IsCompleted);
            pending = work.ToArray();
        }
        return pending.Length == 0 || Task.WaitAll(pending, limit);
    }
}
