namespace Engine;

/// <summary>An asynchronous asset load from an open bundle or the built-in resources.</summary>
public sealed class AssetBundleRequest : AssetRequest
{
    private readonly Task<Asset[]> task;

    internal AssetBundleRequest(Func<Asset[]> load) : this(new TaskCompletionSource<Asset[]>(), load)
    {
    }

    private AssetBundleRequest(TaskCompletionSource<Asset[]> source, Func<Asset[]> load) : base(source.Task)
    {
        task = source.Task;
        EngineContext.World.PendingLoads.Add(task);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            Asset[] assets = [];
            try
            {
                assets = load();
            }
            catch (Exception e)
            {
                EngineLog.Error("[Assets]asset load failed: " + e.Message);
            }
            source.SetResult(assets);
        }, null);
    }

    /// <summary>The first asset loaded, or null (not done, or nothing matched).</summary>
    public Asset? Asset => AllAssets.Length > 0 ? AllAssets[0] : null;

    /// <summary>Every asset loaded; empty until done.</summary>
    public Asset[] AllAssets => task.IsCompletedSuccessfully ? task.Result : [];
}
