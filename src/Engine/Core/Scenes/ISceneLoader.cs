namespace Engine;

/// <summary>
/// Fills a newly created scene from stored scene data. The asset layer installs one in
/// <see cref="SceneManager.Loader"/>; without it only empty scenes can be made.
/// </summary>
public interface ISceneLoader
{
    /// <summary>True when a scene named <paramref name="name"/> can be loaded.</summary>
    bool CanLoad(string name);

    /// <summary>
    /// Creates the objects of scene <paramref name="name"/>. <paramref name="scene"/> is active while this
    /// runs, so every object created joins it.
    /// </summary>
    void Populate(string name, Scene scene);
}
