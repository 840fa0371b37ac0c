using System.Collections;
using ClientHost;
using Engine;

/// <summary>The update panel's appearance over the login scene at start-up.</summary>
public partial class ResourceUpdateModule
{
    private static bool s_IsFirstLoginScene = true;

    /// <summary>True once <see cref="ShowUpdatePanelStep"/> has started loading the login scene in this process.</summary>
    public static bool HasLoginSceneLoadStarted => !s_IsFirstLoginScene;

    /// <summary>Shows the update panel unless a panel is already open; the module outlives scene loads.</summary>
    public void ShowUpdatePanelWhenNoneOpen()
    {
        PanelManager.GetInst();
        if (PanelManager.Panels.Count == 0)
        {
            StartRoutine(ShowUpdatePanelStep());
        }
        DontDestroyOnLoad(SceneObject);
    }

    /// <summary>Loads the login scene, asynchronously the first time in the process, then shows the update panel.</summary>
    public IEnumerator ShowUpdatePanelStep()
    {
        if (s_IsFirstLoginScene)
        {
            s_IsFirstLoginScene = false;
            yield return LoginScene.LoadAsync();
        }
        else
        {
            LoginScene.Load();
        }
        ShowUpdate();
        yield return null;
    }
}
