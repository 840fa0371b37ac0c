namespace Engine;

/// <summary>Scene loads from the open scene bundles.</summary>
public static class SceneLoading
{
    /// <summary>Starts loading a scene of an open bundle; additive unless told otherwise.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive) =>
        SceneLoadOperation.Start(name, mode);

    /// <summary>Loads a scene of an open bundle at once; null when no open bundle holds it.</summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        AssetSceneLoader.Install().Load(name, mode, null);
}
