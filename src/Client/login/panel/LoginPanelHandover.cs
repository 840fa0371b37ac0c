using System.Collections;
using ClientHost;
using Engine;

/// <summary>The end of the launch: once the privacy terms are accepted (asked here when they were not) and the login manager exists, the login panel opens.</summary>
public static class LoginPanelHandover
{
    public const string LoginSceneName = LoginScene.Name;

    public static IEnumerator Run()
    {
        // The question needs the interface, which the start-up of the login manager's facade brings.
        yield return new WaitUntil(() => LoginManager.Instance is not null);
        PrivacyConsent.Ask();
        yield return new WaitUntil(() => GameManager.IsPrivacyOk);
        EnsureLoginScene();
        LoginManager.Instance!.ShowLoginPanel();
    }

    /// <summary>The login scene: the update panel's start-up step loads it; a start without that step has it made here.</summary>
    public static void EnsureLoginScene()
    {
        if (!ResourceUpdateModule.HasLoginSceneLoadStarted)
        {
            LoginScene.Load();
        }
    }
}
