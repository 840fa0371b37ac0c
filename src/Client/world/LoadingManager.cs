using System.Collections;
using ClientHost;
using Engine;

/// <summary>
/// Covers one scene change: either the empty scene "Loading" with the loading panel over it, or a fade
/// to black and back through the fade panel. Only one loading panel exists at a time.
/// </summary>
public sealed class LoadingManager
{
    public const string LoadingSceneName = "Loading";
    public const string PanelName = "UI_Loading_Panel";

    private static SceneObject? s_LoadingPanel;
    private static int s_Aborts;

    public DisplayLoadingType LoadingType { get; set; } = DisplayLoadingType.Scene;

    /// <summary>Length of each fade, in seconds.</summary>
    public float FadeDuration { get; set; } = 0.5f;

    /// <summary>The loading panel while it is shown.</summary>
    public static SceneObject? LoadingPanel => EngineObject.IsAlive(s_LoadingPanel) ? s_LoadingPanel : null;

    /// <summary>Removes a loading panel left on screen.</summary>
    public static void Abort()
    {
        s_Aborts++;
        ClosePanel();
    }

    /// <summary>Puts the cover up; ends when it is up.</summary>
    public IEnumerator Start()
    {
        if (LoadingType == DisplayLoadingType.Scene)
        {
            var scene = SceneManager.GetSceneByName(LoadingSceneName) ?? SceneManager.CreateScene(LoadingSceneName);
            SceneManager.SetActiveScene(scene);
            if (UI_MessageBox_Manager.IsExist)
            {
                UI_MessageBox_Manager.GetInst().CloseUI();
            }

            if (LoadingPanel is null && IsKnownPanel())
            {
                bool answered = false;
                int aborts = s_Aborts;
                PanelManager.LoadPrefab(PanelName, template =>
                {
                    answered = true;
                    OnPanelTemplate(template, aborted: aborts != s_Aborts);
                }, false);
                while (!answered)
                {
                    yield return null;
                }
            }
        }
        else if (LoadingType == DisplayLoadingType.Fade)
        {
            if (UI_FadeInOut_Manager.IsExist())
            {
                UI_FadeInOut_Manager.GetInst().CloseUI();
            }

            bool faded = false;
            UI_FadeInOut_Manager.GetInst().FadeIn(FadeDuration, null, () => faded = true);
            while (!faded)
            {
                yield return null;
            }
        }
    }

    /// <summary>Takes the cover down.</summary>
    public IEnumerator Complete()
    {
        if (LoadingType == DisplayLoadingType.Fade)
        {
            bool faded = false;
            var fade = UI_FadeInOut_Manager.GetInst();
            fade.FadeOut(FadeDuration, null, () => faded = true);
            while (!faded)
            {
                yield return null;
            }

            fade.CloseUI();
        }
        else if (LoadingType == DisplayLoadingType.Scene)
        {
            if (SceneManager.IsLoaded(LoadingSceneName))
            {
                SceneManager.UnloadScene(LoadingSceneName);
            }

            ClosePanel();
            UIManager.GetInst()?.Reset();
        }
    }

    /// <summary>Forgets the panel, as in a fresh process.</summary>
    internal static void Reset()
    {
        s_LoadingPanel = null;
        s_Aborts = 0;
    }

    // The bundle module never answers for a template its table does not know: the change then goes on uncovered.
    private static bool IsKnownPanel()
    {
        if (AssetBundleModule.GetInst() is { } module && !module.TemplateBundleMap.ContainsKey(PanelName.ToLowerInvariant()))
        {
            EngineLog.Error($"[LoadingManager]{PanelName} is not in the template table");
            return false;
        }

        return true;
    }

    // A missing template ends the wait without a panel: the scene change goes on uncovered rather than hanging.
    // A panel arriving after an abort is not made: nothing would ever close it.
    private static void OnPanelTemplate(Template? template, bool aborted)
    {
        if (template is null || aborted)
        {
            if (template is null)
            {
                EngineLog.Error($"PanelManager::LoadPrefab::InvalidPrefab, path={PanelName}, local=False");
            }

            ResourceManager.ReleaseResource(PanelName);
            return;
        }

        s_LoadingPanel = PanelManager.InstantiatePanel(template, PanelName, null);
        if (s_LoadingPanel is null)
        {
            ResourceManager.ReleaseResource(PanelName);
        }
    }

    private static void ClosePanel()
    {
        if (LoadingPanel is { } panel)
        {
            PanelManager.ClosePanelUI(panel);
        }

        s_LoadingPanel = null;
    }
}
