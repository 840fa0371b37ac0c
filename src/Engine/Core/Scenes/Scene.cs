namespace Engine;

/// <summary>
/// A set of root objects loaded together. Several scenes can be loaded at once; new objects join the
/// active one (<see cref="SceneManager.ActiveScene"/>). Unloading a scene destroys its objects.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    /// <summary>The scene's name, unique among the loaded scenes.</summary>
    public string Name { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Number of root objects.</summary>
    public int RootCount => _roots.Count;

    /// <summary>The root objects in sibling order (a copy).</summary>
    public SceneObject[] GetRootObjects() => [.. _roots];

    /// <summary>Appends the root objects, in sibling order, to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<SceneObject> results) => results.AddRange(_roots);

    /// <inheritdoc />
    public override string ToString() => Name;

    internal IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject root)
    {
        root.RootScene = this;
        _roots.Add(root);
        EngineContext.World.HierarchyVersion++;
    }

    internal void RemoveRoot(SceneObject root)
    {
        if (_roots.Remove(root)) EngineContext.World.HierarchyVersion++;
    }

    internal int IndexOfRoot(SceneObject root) => _roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (!_roots.Remove(root)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
        EngineContext.World.HierarchyVersion++;
    }
}
