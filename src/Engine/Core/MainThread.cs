namespace Engine;

/// <summary>
/// Hands work from worker threads (network receive, downloads) to the loop thread: everything posted
/// runs, in order, at the start of the next frame, before any Start or Update.
/// </summary>
public static class MainThread
{
    /// <summary>Queues <paramref name="action"/> for the loop thread; safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        EngineContext.World.MainQueue.Post(action);
    }

    /// <summary>
    /// A post into the queue of the world going now, for work a worker hands back later: should the world be
    /// reset first, the work is dropped with it instead of running in the next one.
    /// </summary>
    public static Action<Action> PostToThisWorld()
    {
        var queue = EngineContext.World.MainQueue;
        return action =>
        {
            ArgumentNullException.ThrowIfNull(action);
            queue.Post(action);
        };
    }

    /// <summary>True on the thread that runs the frames (the one that reset the world or last stepped it).</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == EngineContext.World.MainThreadId;
}
