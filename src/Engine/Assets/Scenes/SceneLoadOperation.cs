using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// An asynchronous scene load: the scene document is read on a worker thread, then the scene is
/// created on the main thread at the start of a frame once <see cref="AllowSceneActivation"/> is
/// true. Roots named by <see cref="StripRoot"/> before that are never created.
/// </summary>
public sealed class SceneLoadOperation : AssetRequest
{
    private readonly TaskCompletionSource<Scene?> done;
    private readonly ConcurrentDictionary<string, bool> stripped = new(StringComparer.Ordinal);
    private readonly TaskCompletionSource read = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool allowActivation = true;

    private SceneLoadOperation(TaskCompletionSource<Scene?> done) : base(done.Task) => this.done = done;

    public string SceneName { get; private init; } = "";

    /// <summary>While false the load waits, read, before creating the scene (progress stays at 0.9).</summary>
    public bool AllowSceneActivation
    {
        get => allowActivation;
        set => allowActivation = value;
    }

    /// <summary>The loaded scene; null until done, and when the load failed.</summary>
    public Scene? Scene => done.Task.IsCompletedSuccessfully ? done.Task.Result : null;

    /// <summary>Leaves out the root objects of that name; effective when called before activation.</summary>
    public void StripRoot(string name) => stripped[name] = true;

    /// <summary>Done once the worker part has read the scene and handed the rest to the main thread.</summary>
    internal Task Read => read.Task;

    internal static SceneLoadOperation Start(string name, LoadSceneMode mode)
    {
        var operation = new SceneLoadOperation(new TaskCompletionSource<Scene?>(TaskCreationOptions.RunContinuationsAsynchronously)) { SceneName = name };
        var loader = AssetSceneLoader.Install();
        var post = MainThread.PostToThisWorld();
        // Only the read runs on a worker; the scene itself is made by a frame, so a wait between frames must not include it.
        EngineContext.World.PendingLoads.Add(operation.read.Task);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            var found = AssetSceneLoader.FindScene(name) is not null;
            operation.ReportProgress(0.9f);
            if (!found)
            {
                EngineLog.Error($"[Assets]scene {name} is in no open bundle");
            }
            post(() => operation.Activate(loader, mode, found));
            operation.read.SetResult();
        }, null);
        return operation;
    }

    private void Activate(AssetSceneLoader loader, LoadSceneMode mode, bool found)
    {
        if (!found)
        {
            done.TrySetResult(null);
            return;
        }
        if (!allowActivation)
        {
            MainThread.Post(() => Activate(loader, mode, found));
            return;
        }
        try
        {
            done.TrySetResult(loader.Load(SceneName, mode, stripped.ContainsKey));
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException)
        {
            EngineLog.Error($"[Assets]scene {SceneName} failed to load: {e.Message}");
            done.TrySetResult(null);
        }
    }
}
