using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The fade panel manager: the panel loads from the bundles, so a fade asked for before it has arrived
/// is held and run when it does.
/// </summary>
[LuaClass]
public sealed class UI_FadeInOut_Manager
{
    private static UI_FadeInOut_Manager? s_Instance;

    private string _panelName = "";
    private UI_FadeInOut_Update? _fadePanel;
    private float _pendingFadeIn;
    private float _pendingFadeOut;
    private LuaFunction? _pendingLuaFunc;
    private Action? _pendingAction;

    /// <summary>An instance that is not the singleton: it loads no panel.</summary>
    public UI_FadeInOut_Manager()
    {
        _pendingFadeIn = -1;
        _pendingFadeOut = -1;
    }

    /// <summary>The panel's name; in review mode the review variant of the client configuration.</summary>
    public string PrefabName
    {
        get
        {
            if (_panelName.Length == 0)
            {
                _panelName = LuaHelper.IsReviewMode()
                    ? "UI_Review_FadeInOut_Panel_" + Client.Client_Config.ReviewUI
                    : "UI_FadeInOut_Panel";
            }

            return _panelName;
        }
    }

    public static bool IsExist() => s_Instance is not null;

    public static UI_FadeInOut_Manager GetInst()
    {
        if (s_Instance is not null)
        {
            return s_Instance;
        }

        s_Instance = new UI_FadeInOut_Manager();
        PanelManager.CreatePanel(s_Instance.PrefabName, s_Instance.OnPanelLoaded, false);
        return s_Instance;
    }

    /// <summary>Forgets the instance, as in a fresh process.</summary>
    internal static void Reset() => s_Instance = null;

    /// <summary>Fades the screen to black over <paramref name="time"/> seconds, then calls back.</summary>
    public void FadeIn(float time, LuaFunction? luaFunc, Action? action)
    {
        if (EngineObject.IsAlive(_fadePanel))
        {
            _fadePanel!.FadeIn(time, luaFunc, action);
            _pendingFadeIn = -1;
            return;
        }

        _pendingFadeIn = time;
        Hold(luaFunc, action);
    }

    /// <summary>Fades the screen back from black over <paramref name="time"/> seconds, then calls back.</summary>
    public void FadeOut(float time, LuaFunction? luaFunc, Action? action)
    {
        if (EngineObject.IsAlive(_fadePanel))
        {
            _fadePanel!.FadeOut(time, luaFunc, action);
            _pendingFadeOut = -1;
            return;
        }

        _pendingFadeOut = time;
        Hold(luaFunc, action);
    }

    /// <summary>Drops any held fade, closes the panel and forgets the manager.</summary>
    public void CloseUI()
    {
        _pendingLuaFunc?.Dispose();
        _pendingLuaFunc = null;
        _pendingAction = null;
        if (EngineObject.IsAlive(_fadePanel))
        {
            _fadePanel!.CloseUI();
        }

        _fadePanel = null;
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    private void Hold(LuaFunction? luaFunc, Action? action)
    {
        if (!ReferenceEquals(_pendingLuaFunc, luaFunc))
        {
            _pendingLuaFunc?.Dispose();
        }

        _pendingLuaFunc = luaFunc;
        _pendingAction = action;
    }

    private void OnPanelLoaded(SceneObject panel)
    {
        _fadePanel = panel.GetComponent<UI_FadeInOut_Update>();
        if (_fadePanel is null)
        {
            EngineLog.Error(PrefabName + " has no UI_FadeInOut_Update");
            return;
        }

        // The held callbacks now belong to the panel's fade.
        (LuaFunction? luaFunc, Action? action) = (_pendingLuaFunc, _pendingAction);
        _pendingLuaFunc = null;
        _pendingAction = null;
        if (_pendingFadeIn >= 0)
        {
            FadeIn(_pendingFadeIn, luaFunc, action);
        }
        else if (_pendingFadeOut >= 0)
        {
            FadeOut(_pendingFadeOut, luaFunc, action);
        }
        else
        {
            luaFunc?.Dispose();
        }
    }
}
