namespace Engine;

/// <summary>How <see cref="SceneManager.LoadScene"/> treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (kept objects survive), then load.</summary>
    Single,

    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}
