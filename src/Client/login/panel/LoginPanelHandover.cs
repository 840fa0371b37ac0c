using System.Collections;
using ClientHost;
using Engine;

/// <summary>The end of the launch: once the privacy terms are accepted (asked here when they were not) and the login manager exists, the login panel opens.</summary>
public static class LoginPanelHandover
{
    public const string LoginSceneName = "Scenes_Login";

    public static IEnumerator Run()
    {
        // The question needs the interface, which the start-up of the login manager's facade brings.
        yield return new WaitUntil(() => LoginManager.Instance is not null);
        PrivacyConsent.Ask();
        yield return new WaitUntil(() => GameManager.IsPrivacyOk);
        EnsureLoginScene();
        LoginManager.Instance!.ShowLoginPanel();
    }

    /// <summary>The login scene with its marker, made here when the start-up loaded none.</summary>
    public static void EnsureLoginScene()
    {
        if (SceneManager.IsLoaded(LoginSceneName))
        {
            return;
        }

        var active = SceneManager.ActiveScene;
        var scene = SceneManager.CreateScene(LoginSceneName);
        SceneManager.SetActiveScene(scene);
        new SceneObject("LoginScene").AddComponent<LoginSceneCtrl>();
        SceneManager.SetActiveScene(active);
    }
}
