namespace Engine;

/// <summary>
/// Fills scenes loaded by name from the scene assets of the open bundles. Installed in
/// <see cref="SceneManager.Loader"/> by <see cref="SceneLoading"/>; main thread only.
/// </summary>
public sealed class AssetSceneLoader : ISceneLoader
{
    private Func<string, bool>? skipRoot;

    /// <summary>The loader of the current world, installed when the world has none of this kind.</summary>
    public static AssetSceneLoader Install()
    {
        if (SceneManager.Loader is AssetSceneLoader existing)
        {
            return existing;
        }
        var loader = new AssetSceneLoader();
        SceneManager.Loader = loader;
        return loader;
    }

    /// <summary>The scene asset of that name in the most recently opened bundle holding it, or null.</summary>
    public static SceneAsset? FindScene(string name)
    {
        var bundles = AssetBundle.GetAllLoadedAssetBundles();
        for (var i = bundles.Count - 1; i >= 0; i--)
        {
            if (bundles[i].IsStreamedSceneAssetBundle && bundles[i].LoadAsset(name, AssetKind.Scene) is SceneAsset scene)
            {
                return scene;
            }
        }
        return null;
    }

    public bool CanLoad(string name) => FindScene(name) is not null;

    public void Populate(string name, Scene scene)
    {
        var asset = FindScene(name);
        // The mesh comes first, so that the scene's agents find it as they are enabled.
        if (asset?.Settings.NavMesh is { } navMesh)
        {
            EngineContext.World.Navigation.Add(navMesh, scene, "of scene " + name);
        }
        asset?.Populate(skipRoot);
    }

    /// <summary>Loads a scene leaving out the roots <paramref name="skip"/> names.</summary>
    internal Scene? Load(string name, LoadSceneMode mode, Func<string, bool>? skip)
    {
        skipRoot = skip;
        try
        {
            return SceneManager.LoadScene(name, mode);
        }
        finally
        {
            skipRoot = null;
        }
    }
}
