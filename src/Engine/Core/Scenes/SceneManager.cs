namespace Engine;

/// <summary>
/// The loaded scenes of the current world. There is always at least one loaded scene, and exactly one
/// is active. Objects passed to <see cref="EngineObject.DontDestroyOnLoad"/> live in an extra scene,
/// "DontDestroyOnLoad", that is never unloaded and not counted in <see cref="SceneCount"/>.
/// </summary>
public static class SceneManager
{
    private static SceneRegistry Scenes => EngineContext.World.Scenes;

    /// <summary>The scene new objects join.</summary>
    public static Scene ActiveScene => Scenes.Active;

    /// <summary>Number of loaded scenes.</summary>
    public static int SceneCount => Scenes.Loaded.Count;

    /// <summary>The scene that holds kept objects.</summary>
    public static Scene KeptScene => Scenes.Kept;

    /// <summary>Fills scenes loaded by name (installed by the asset layer).</summary>
    public static ISceneLoader? Loader
    {
        get => Scenes.Loader;
        set => Scenes.Loader = value;
    }

    /// <summary>Raised after a scene has been loaded (or created) and filled.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene has been unloaded and its objects destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }

    /// <summary>Raised when the active scene changes (old, new).</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => Scenes.ActiveSceneChanged += value;
        remove => Scenes.ActiveSceneChanged -= value;
    }

    /// <summary>The loaded scene at <paramref name="index"/>, in load order.</summary>
    public static Scene GetSceneAt(int index) => Scenes.Loaded[index];

    /// <summary>The loaded scene named <paramref name="name"/>, or null.</summary>
    public static Scene? GetSceneByName(string name) => Scenes.Get(name);

    /// <summary>True when a scene named <paramref name="name"/> is loaded.</summary>
    public static bool IsLoaded(string name) => Scenes.Get(name) is not null;

    /// <summary>Creates an empty loaded scene; the name must be new and not empty.</summary>
    public static Scene CreateScene(string name) => Scenes.Create(name);

    /// <summary>Makes a loaded scene the active one; false (and nothing changes) for a scene not loaded or the kept scene.</summary>
    public static bool SetActiveScene(Scene scene) => Scenes.SetActive(scene);

    /// <summary>
    /// Loads scene <paramref name="name"/> through <see cref="Loader"/> and makes it active. Null, with an
    /// error logged, when no loader knows the name or (additive) a scene of that name is already loaded.
    /// </summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(name, mode);

    /// <summary>
    /// Unloads the loaded scene named <paramref name="name"/>: its objects are destroyed now (OnDisable and
    /// OnDestroy run). The last loaded scene cannot be unloaded. False when nothing was unloaded.
    /// </summary>
    public static bool UnloadScene(string name) => Scenes.Unload(name);
}
