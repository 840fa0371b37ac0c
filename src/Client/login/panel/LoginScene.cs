using System.Collections;
using Engine;

/// <summary>
/// The login scene: an empty scene beside the current one holding the login scene's marker. It is
/// built in, so a load has nothing to read; the asynchronous form finishes on the next frame.
/// </summary>
public static class LoginScene
{
    public const string Name = "Scenes_Login";

    /// <summary>Makes the scene with its marker now; nothing when it is loaded.</summary>
    public static void Load()
    {
        if (SceneManager.IsLoaded(Name))
        {
            return;
        }

        var active = SceneManager.ActiveScene;
        SceneManager.SetActiveScene(SceneManager.CreateScene(Name));
        new SceneObject("LoginScene").AddComponent<LoginSceneCtrl>();
        SceneManager.SetActiveScene(active);
    }

    /// <summary>A step that ends once the scene is loaded.</summary>
    public static IEnumerator LoadAsync()
    {
        yield return null;
        Load();
    }
}
