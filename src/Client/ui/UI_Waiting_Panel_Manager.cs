using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The waiting panel shown while the client waits for the network or another long operation. It counts
/// the outstanding waits of each kind, raises the panel at once and shows its background only after a
/// delay, so waits that end quickly never flash it; the silent flags keep the background away while
/// the client reconnects.
/// </summary>
[LuaClass]
public sealed class UI_Waiting_Panel_Manager
{
    public const string PanelName = "UI_NetConnecting_Panel";

    private static UI_Waiting_Panel_Manager? s_Instance;

    public NetConnectingState _netConnectingState = NetConnectingState.NONE;

    private SceneObject? _panelRoot;
    private SceneObject? _imageBG;
    private SceneObject? _buttonRecover;
    private int _normalWaitCount;
    private int _netWaitCount;
    private bool _isLoaded;
    private bool _silentMode;
    private readonly float _showDelay = 0.5f;
    private bool _forceSilentMode;

    /// <summary>What the panel last did.</summary>
    public enum NetConnectingState
    {
        NONE = 0,
        SHOW = 1,
        HIDE = 2,
        CLOSED = 3,
    }

    /// <summary>An instance that is not the singleton: it loads no panel, so its operations do nothing.</summary>
    public UI_Waiting_Panel_Manager()
    {
    }

    public static UI_Waiting_Panel_Manager GetInstance()
    {
        if (s_Instance is not null)
        {
            return s_Instance;
        }

        s_Instance = new UI_Waiting_Panel_Manager();
        PanelManager.CreatePanel(PanelName, s_Instance.OnPanelLoaded, false);
        return s_Instance;
    }

    /// <summary>Forgets the instance, as in a fresh process.</summary>
    internal static void Reset() => s_Instance = null;

    /// <summary>Seconds before the background of a wait shows.</summary>
    [LuaHide]
    public float Delay => _showDelay;

    [LuaHide]
    public bool SilentMode => _silentMode;

    [LuaHide]
    public bool ForceSilentMode => _forceSilentMode;

    /// <summary>Outstanding waits of a kind.</summary>
    [LuaHide]
    public int WaitCount(FloatType type) => type == FloatType.NETCONNECTING ? _netWaitCount : _normalWaitCount;

    /// <summary>Raises the panel (root and recover button); false while it is not ready.</summary>
    public bool ShowImageBG()
    {
        if (!_isLoaded || !EngineObject.IsAlive(_panelRoot) || !EngineObject.IsAlive(_buttonRecover))
        {
            return false;
        }

        _panelRoot!.SetActive(true);
        _buttonRecover!.SetActive(true);
        return true;
    }

    /// <summary>Starts one wait of a kind with the usual delay; before the panel has loaded nothing happens.</summary>
    public void ShowUI(FloatType type)
    {
        if (_isLoaded)
        {
            ShowUI(type, _showDelay);
        }
    }

    /// <summary>Starts one wait of a kind; its background shows after <paramref name="delay"/> seconds.</summary>
    public void ShowUI(FloatType type, float delay)
    {
        if (!ShowImageBG())
        {
            return;
        }

        bool silent = _silentMode || _forceSilentMode;
        if (type == FloatType.NETCONNECTING)
        {
            _netWaitCount++;
            if (_netWaitCount >= 1 && !silent)
            {
                StartDelayedShow(delay, false);
            }
        }
        else
        {
            _normalWaitCount++;
            if (_normalWaitCount >= 1 && !silent && _netWaitCount <= 0)
            {
                StartDelayedShow(delay, true);
            }
        }
    }

    /// <summary>Ends one wait of a kind; the panel hides when no wait is left.</summary>
    public void HideUI(FloatType type)
    {
        if (type == FloatType.NORMALWAITTING)
        {
            _normalWaitCount--;
            if (_normalWaitCount > 0 || _netWaitCount > 0)
            {
                return;
            }

            HideAll();
            _normalWaitCount = 0;
            return;
        }

        _netWaitCount--;
        if (_netWaitCount > 0)
        {
            return;
        }

        if (_normalWaitCount < 1)
        {
            HideAll();
        }
        else
        {
            // The normal wait takes over, without the text.
            StartDelayedShow(_showDelay, true);
        }

        _netWaitCount = 0;
    }

    public void SetSilentMode(bool silent)
    {
        if (silent == _silentMode)
        {
            return;
        }

        _silentMode = silent;
        if (_netWaitCount < 1)
        {
            return;
        }

        if (silent)
        {
            HideAll();
        }
        else
        {
            StartDelayedShow(_showDelay, false);
        }
    }

    public void SetForceSilentMode(bool silent)
    {
        if (silent == _forceSilentMode)
        {
            return;
        }

        _forceSilentMode = silent;
        if (silent)
        {
            HideAll();
        }
        else
        {
            StartDelayedShow(_showDelay, false);
        }
    }

    /// <summary>Hides the panel and forgets every wait, when any is counted.</summary>
    public void CheckAndHideFloatUI()
    {
        if (_netWaitCount > 0 || _normalWaitCount >= 1)
        {
            HideAll();
            _netWaitCount = 0;
            _normalWaitCount = 0;
        }
    }

    /// <summary>Closes the panel and drops the singleton; the next instance loads the panel again.</summary>
    public void ClosedUI()
    {
        _netConnectingState = NetConnectingState.HIDE;
        PanelManager.ClosePanelUI(_panelRoot);
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    private void OnPanelLoaded(SceneObject panel)
    {
        _panelRoot = panel;
        _imageBG = panel.Transform.Find("Image_BG")?.SceneObject;
        _buttonRecover = panel.Transform.Find("Button_Recover")?.SceneObject;
        _imageBG?.SetActive(false);
        _buttonRecover?.SetActive(false);
        panel.SetActive(false);
        _isLoaded = true;
    }

    private void StartDelayedShow(float delay, bool isHideText)
    {
        if (!ShowImageBG())
        {
            return;
        }

        if (_panelRoot!.GetComponent<FloatDelayCtrl>() is { } reveal)
        {
            reveal.StartTimeCounter(delay, isHideText);
        }
        else
        {
            EngineLog.Error(PanelName + " has no FloatDelayCtrl");
        }

        _netConnectingState = NetConnectingState.SHOW;
    }

    private void HideAll()
    {
        if (!EngineObject.IsAlive(_panelRoot) || !EngineObject.IsAlive(_buttonRecover) || !EngineObject.IsAlive(_imageBG))
        {
            return;
        }

        Util.CallMethod("EventManager", "OnGlobalEvent", "OnWaittingPanelVisible", false);
        _netConnectingState = NetConnectingState.HIDE;
        _panelRoot!.SetActive(false);
        _buttonRecover!.SetActive(false);
        _imageBG!.SetActive(false);
    }
}
