/*
 * Holds a world's loaded scenes in load order, with a separate scene for kept objects, and
 * searches objects by name, path, tag or component. The list never becomes empty: the constructor
 * adds a first scene, Load adds the new scene before removing old ones, and Unload refuses the
 * last. Load and Unload both go through UnloadNow, which takes a scene off the list before
 * destroying its objects. The searches walk AllScenes, so the kept scene comes last.
 */
namespace Engine;

/// <summary>The loaded scenes of one world, the active one, the kept-objects scene, and the finds over them.</summary>
internal sealed class SceneRegistry
{
    public const string FirstSceneName = "Untitled";
    public const string KeptSceneName = "DontDestroyOnLoad";

    /// <summary>
    /// In load order. Kept is not in it, so Get cannot return that scene and SetActive refuses it.
    /// </summary>
    private readonly List<Scene> _loaded = [];

    public SceneRegistry()
    {
        Active = new Scene(FirstSceneName);
        _loaded.Add(Active);
    }

    public IReadOnlyList<Scene> Loaded => _loaded;
    public Scene Active { get; private set; }
    public Scene Kept { get; } = new(KeptSceneName);
    public ISceneLoader? Loader { get; set; }
    public Action<Scene, LoadSceneMode>? SceneLoaded { get; set; }
    public Action<Scene>? SceneUnloaded { get; set; }
    public Action<Scene, Scene>? ActiveSceneChanged { get; set; }

    public Scene? Get(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public Scene Create(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        // Get does not see the kept scene, so its name is checked separately.
        if (Get(name) is not null || name == KeptSceneName)
            throw new ArgumentException($"a scene named {name} is already loaded", nameof(name));
        var scene = new Scene(name);
        _loaded.Add(scene);
        return scene;
    }

    public bool SetActive(Scene scene)
    {
        // UnloadNow clears IsLoaded only after the objects are destroyed; until then, list
        // membership is what refuses a scene on its way out.
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        if (scene == Active) return true;
        var old = Active;
        // Assigned before the event, so handlers that read Active see the new scene.
        Active = scene;
        ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    public Scene? Load(string name, LoadSceneMode mode)
    {
        // Both refusals come before any change, so a refused load leaves the loaded scenes as they
        // were.
        if (Loader is null || !Loader.CanLoad(name))
        {
            EngineLog.Error($"[SceneManager]no scene named {name} can be loaded");
            return null;
        }
        if (mode == LoadSceneMode.Additive && Get(name) is not null)
        {
            EngineLog.Error($"[SceneManager]scene {name} is already loaded");
            return null;
        }
        // Copied because UnloadNow removes from _loaded, and taken before the new scene joins.
        // Loading C over [A, B] gives [A, B, C], then [C].
        var old = mode == LoadSceneMode.Single ? _loaded.ToArray() : [];
        var scene = new Scene(name);
        _loaded.Add(scene);
        // Activated before the old scenes go, so UnloadNow need not pick another active scene and
        // objects made by destroy hooks join the new one.
        SetActive(scene);
        foreach (var s in old) UnloadNow(s);
        Loader.Populate(name, scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    public bool Unload(string name)
    {
        var scene = Get(name);
        if (scene is null) return false;
        if (_loaded.Count == 1)
        {
            EngineLog.Error($"[SceneManager]cannot unload {name}: it is the only loaded scene");
            return false;
        }
        UnloadNow(scene);
        return true;
    }

    public void Keep(SceneObject root)
    {
        if (root.RootScene == Kept) return;
        // Leaves the current list of roots first, so the object is not listed in two scenes.
        root.Transform.Detach();
        Kept.AddRoot(root);
    }

    /// <summary>
    /// Covers the kept scene too; unlike UnloadNow it raises no SceneUnloaded and leaves _loaded
    /// and Active alone.
    /// </summary>
    public void Discard()
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots) root.Discard();
            scene.IsLoaded = false;
        }
    }

    public SceneObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Any slash selects the path search, which starts at roots: "/Door" matches only a root
        // named Door, while "Door" matches at any depth.
        if (name.Contains('/')) return FindByPath(name.TrimStart('/'));
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
                if (FindActive(root, name) is { } found) return found;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
                if (FindActiveTagged(root, tag) is { } found) return found;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
                CollectActiveTagged(root, tag, results);
        return results;
    }

    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
                if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
                results.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return results;
    }

    /// <summary>Loaded scenes in load order, then the kept scene.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        // Reads the live list lazily, so loading or unloading a scene during a caller's loop makes
        // the enumerator throw.
        foreach (var s in _loaded) yield return s;
        yield return Kept;
    }

    private void UnloadNow(Scene scene)
    {
        // Another scene becomes active first, so that objects made by OnDisable or OnDestroy of the
        // unloading objects join a scene that stays loaded.
        _loaded.Remove(scene);
        EngineContext.World.HierarchyVersion++;
        // Falls back to the earliest loaded scene; in a single load the new scene is already
        // active, so this is skipped.
        if (Active == scene && _loaded.Count > 0) SetActive(_loaded[0]);
        foreach (var root in scene.GetRootObjects()) root.DestroyNow();
        scene.IsLoaded = false;
        SceneUnloaded?.Invoke(scene);
    }

    private SceneObject? FindByPath(string path)
    {
        // "a/b/c" gives root name "a" and leaves "b/c" for Transform.Find.
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
            {
                if (root.Name != rootName) continue;
                var target = slash < 0 ? root.Transform : root.Transform.Find(path[(slash + 1)..]);
                // A missing or inactive target does not end the search: a later root of the same
                // name may still match.
                if (target is not null && target.SceneObject.ActiveInHierarchy) return target.SceneObject;
            }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        // An inactive object rules out its whole subtree. Parents are tested before their
        // children.
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindActive(t.GetChild(i).SceneObject, name) is { } found) return found;
        return null;
    }

    private static SceneObject? FindActiveTagged(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.CompareTag(tag)) return o;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindActiveTagged(t.GetChild(i).SceneObject, tag) is { } found) return found;
        return null;
    }

    private static void CollectActiveTagged(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o.ActiveInHierarchy) return;
        // Goes on below a match, so nested tagged objects are listed too, after their parent.
        if (o.CompareTag(tag)) results.Add(o);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectActiveTagged(t.GetChild(i).SceneObject, tag, results);
    }
}
