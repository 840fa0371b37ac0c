using Engine;

namespace Desktop;

/// <summary>
/// Reads a model of the package's built-in resources on a worker thread, so that its glTF parse
/// holds up neither the start nor a frame, and places it under its object at the first frame after
/// the read; then it removes itself. A model that is missing or does not read is logged in that frame and
/// left out, so a read that outlives its world (whose frames have stopped) writes nothing into a later run's log.
/// </summary>
public sealed class ModelResourceLoader : Behaviour
{
    private Task<Model?> _read = Task.FromResult<Model?>(null);
    private string? _error;

    /// <summary>The read: done once the model is read, with null when there is none to place.</summary>
    public Task<Model?> Read => _read;

    /// <summary>Called with the placed model's root object and the model, in the frame it is placed.</summary>
    public Action<SceneObject, Model>? Placed { get; set; }

    /// <summary>Starts reading the model at <paramref name="path"/> (as <see cref="Resources.Load(string, AssetKind)"/> names it) for <paramref name="target"/>.</summary>
    public static ModelResourceLoader Load(SceneObject target, string path)
    {
        var loader = target.AddComponent<ModelResourceLoader>();
        loader._read = Task.Run(() => loader.ReadModel(path));
        return loader;
    }

    protected override void Update()
    {
        if (!_read.IsCompleted) return;
        if (_error is not null) EngineLog.Error(_error);
        if (_read.Result is { } model)
        {
            var placed = ModelInstantiator.Instantiate(model);
            placed.Transform.SetParent(Transform, false);
            Placed?.Invoke(placed, model);
        }

        Destroy(this);
    }

    // On the worker: the error is kept for the frame that ends the read (the task's end publishes it).
    private Model? ReadModel(string path)
    {
        if (Resources.Load<ModelAsset>(path) is not { } asset)
        {
            _error = $"[ModelResourceLoader]no model \"{path}\" among the built-in resources in {Resources.Root}";
            return null;
        }

        var model = GlbReader.Read(asset, out var error);
        if (model is null) _error = $"[ModelResourceLoader]the model \"{path}\" cannot be read: {error}";
        return model;
    }
}
