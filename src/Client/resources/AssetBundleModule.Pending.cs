public sealed partial class AssetBundleModule
{
    /// <summary>
    /// Waits, at most for the limit, until every bundle open and asset read now in flight on the
    /// worker threads has ended, so that the next frame finishes them. For runs that step frames
    /// faster than real time and must see the same frames every time (headless runs, tests).
    /// </summary>
    public static bool WaitForPendingLoads(TimeSpan limit)
    {
        var pending = LoadingList.Values.Select(r => r.CreateRequest?.Completion)
            .Concat(AssetLoadingList.Values.Select(l => l.Request?.Completion))
            .OfType<Task>()
            .ToArray();
        return pending.Length == 0 || Task.WaitAll(pending, limit);
    }
}
