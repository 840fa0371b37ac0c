namespace Engine;

/// <summary>An asynchronous bundle open; <see cref="AssetBundle"/> is null until done, and after a failed open.</summary>
public sealed class AssetBundleCreateRequest : AssetRequest
{
    private readonly Task<AssetBundle?> task;

    internal AssetBundleCreateRequest(Func<AssetBundle?> open)
        : this(new TaskCompletionSource<AssetBundle?>(), open)
    {
    }

    private AssetBundleCreateRequest(TaskCompletionSource<AssetBundle?> source, Func<AssetBundle?> open)
        : base(source.Task)
    {
        task = source.Task;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            AssetBundle? bundle = null;
            try
            {
                bundle = open();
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
