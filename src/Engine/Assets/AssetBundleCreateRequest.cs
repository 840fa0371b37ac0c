namespace Engine;

/// <summary>An asynchronous bundle open; <see cref="AssetBundle"/> is null until done, and after a failed open.</summary>
public sealed class AssetBundleCreateRequest : AssetRequest
{
    private readonly Task<AssetBundle?> task;

    /// <param name="open">Opens the bundle on a worker thread, as loaded in the given list: the world's that asked.</param>
    internal AssetBundleCreateRequest(Func<LoadedBundles, AssetBundle?> open)
        : this(new TaskCompletionSource<AssetBundle?>(), open, EngineContext.World)
    {
    }

    private AssetBundleCreateRequest(TaskCompletionSource<AssetBundle?> source, Func<LoadedBundles, AssetBundle?> open, World world)
        : base(source.Task)
    {
        task = source.Task;
        world.PendingLoads.Add(task);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            AssetBundle? bundle = null;
            try
            {
                bundle = open(world.Bundles);
            }
            catch (Exception e)
            {
                EngineLog.Error("[Assets]bundle open failed: " + e.Message);
            }
            source.SetResult(bundle);
        }, null);
    }

    public AssetBundle? AssetBundle => task.IsCompletedSuccessfully ? task.Result : null;
}
