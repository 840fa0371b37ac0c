using System.Collections;
using Engine;
using Scripting;

namespace ClientHost;

/// <summary>
/// The game manager, registered as "GameManager": owns the game modules and drives them on two
/// fixed-step clocks (real time and game time, 1/60 s each), starts the Lua side once the resource
/// set is loaded, tears it down again on reset, and answers pause, resume and quit.
/// </summary>
[LuaClass]
public class GameManager : Manager
{
    /// <summary>Seconds in the background after which the client goes back to the update check.</summary>
    private const double BackgroundLimitSeconds = 600;

    private static bool initialize;
    private static bool s_IsPaused;
    private static float s_TimeScale = 1;

    /// <summary>Length of one logic frame in seconds; read and written by scripts.</summary>
    public static float LoicFrameTime = 0.05f;

    /// <summary>The fixed step in seconds; every loop test reads the current value.</summary>
    public static float ExecuteFrameTime = 1f / 60f;

    /// <summary>The player has accepted the privacy terms.</summary>
    public static bool IsPrivacyOk;

    private readonly List<KeyValuePair<string, GameModule>> m_Modules = [];
    private double m_PauseTime;
    private ulong m_UnscaledFrame;
    private float m_UnscaledAccumulator;
    private ulong m_ScaledFrame;
    private float m_ScaledAccumulator;

    /// <summary>True once the Lua side has been started, until the reset routine ends.</summary>
    [LuaHide]
    public static bool IsLuaStarted => initialize;

    /// <summary>Raised with the reason, in one line, when a Lua start stops before the game's scripts run.</summary>
    [LuaHide]
    public static event Action<string>? LuaStartStopped;

    /// <summary>Game time of the latest scaled fixed step, in seconds.</summary>
    [LuaHide]
    public double ScaledFixedTime { get; private set; }

    public void Init()
    {
        DontDestroyOnLoad(SceneObject);
        Screen.SleepTimeout = Screen.NeverSleep;
        AnalyticsMgr.Init();
        ResourceManager? resources = GetFacade().GetManager<ResourceManager>("ResourceManager");
        resources?.LoadResource(OnResourcesLoaded);
    }

    public GameModule GetGameModule(string name) => m_Modules.First(m => m.Key == name).Value;

    /// <summary>The module registered under <paramref name="name"/>; null before the modules are added.</summary>
    internal GameModule? FindGameModule(string name) => m_Modules.Find(m => m.Key == name).Value;

    public int GetLogicFrame() => ((NormalScriptTimer)GetGameModule("NormalScriptTimer")).GetLogicFrame();

    public int GetBattleLogicFrame() => ((ScalableScriptTimer)GetGameModule("ScalableScriptTimer")).GetBattleLogicFrame();

    public void SetTimeScale(float scale)
    {
        s_TimeScale = scale;
        Time.TimeScale = scale;
    }

    public float GetTimeScale() => s_TimeScale;

    /// <summary>Asks the file server whether a function is switched on and calls back with the answer.</summary>
    public void CheckFunctionState(string name, Action<bool>? callback)
    {
        if (callback is null)
            return;
        StartRoutine(LaunchManager.Instance.CheckFunctionState(name, on => callback(on)));
    }

    /// <summary>Runs the connectivity check and calls back when it has finished.</summary>
    public void CheckIAPConn(Action? callback)
    {
        if (callback is null)
            return;
        StartRoutine(LaunchManager.Instance.CheckAppState(() => callback()));
    }

    /// <summary>Starts the reset routine: the Lua side and everything it loaded are torn down in order.</summary>
    [LuaHide]
    public IEnumerator Reset()
    {
        (GetGameModule("CameraModule") as CameraModule)?.ResetModule();
        UI_SwitchScreen_Update.ReleaseAll();
        while (AssetBundleModule.IsLoadingAB())
            yield return null;
        Util.CallMethod("Game", "Clear");
        LanguageService.Clear();
        if (UI_FadeInOut_Manager.IsExist())
            UI_FadeInOut_Manager.GetInst().CloseUI();
        while (AssetBundleModule.IsLoadingAB())
            yield return null;
        PanelManager.Clear();
        yield return null;
        AssetBundleModule.GetInst()?.AssetBundleModuleReset();
        ((ScriptTimer)GetGameModule("ScalableScriptTimer")).Reset();
        ((ScriptTimer)GetGameModule("NormalScriptTimer")).Reset();
        ResourceManager.Reset();
        yield return null;
        GetLuaManager()?.Close();
        yield return null;
        WordFilterManager.Instance.Release();
        initialize = false;
        GameHomeSceneControl.isFirstEnterHome = true;
    }

    /// <summary>Forgets the process-wide Lua start flag (tests only: a new engine world starts stopped).</summary>
    internal static void ResetStaticState()
    {
        initialize = false;
        LuaStartStopped = null;
        s_IsPaused = false;
        s_TimeScale = 1;
        ExecuteFrameTime = 1f / 60f;
        LoicFrameTime = 0.05f;
        IsPrivacyOk = false;
    }

    protected override void Awake()
    {
        DebugLog.Log("[GameManager]created");
        m_PauseTime = Time.RealtimeSinceStartup;
        AddGameModule("PoolModule", new GameBase.PoolModule());
        AddGameModule("MessageManager", MessageManager.Instance);
        AddGameModule("RoleController", RoleController.Instance);
        AddGameModule("CameraModule", new CameraModule());
        AddGameModule("TimelineModule", new TimelineModule());
        AddGameModule("ScalableScriptTimer", new ScalableScriptTimer());
        AddGameModule("NormalScriptTimer", new NormalScriptTimer());
    }

    protected override void Start()
    {
        if (GetFacade().GetManager<ResourceManager>("ResourceManager") is { ResourceLoadOk: true })
            StartLua();
        foreach (var (_, module) in m_Modules)
            module.OnStart();
    }

    protected override void Update()
    {
        // Scripts may set the step; one that is not positive would never end the loop, so it steps nothing.
        m_UnscaledAccumulator += Time.UnscaledDeltaTime;
        while (ExecuteFrameTime > 0 && m_UnscaledAccumulator >= ExecuteFrameTime)
        {
            m_UnscaledFrame++;
            m_UnscaledAccumulator -= ExecuteFrameTime;
            foreach (var (_, module) in m_Modules)
                module.OnUnscaledFixedUpdate(m_UnscaledFrame);
        }
        m_ScaledAccumulator += Time.DeltaTime;
        while (ExecuteFrameTime > 0 && m_ScaledAccumulator >= ExecuteFrameTime)
        {
            m_ScaledFrame++;
            ScaledFixedTime += ExecuteFrameTime;
            m_ScaledAccumulator -= ExecuteFrameTime;
            foreach (var (_, module) in m_Modules)
                module.OnScaledFixedUpdate(m_ScaledFrame);
        }
        foreach (var (_, module) in m_Modules)
            module.OnUpdate();
        if (SDKManager.isLogoutSucc && !s_IsPaused)
        {
            SDKManager.Instance.Initialize();
            LogoutWhenInGame();
        }
        if (SDKManager.isSwitchAcc && !s_IsPaused)
        {
            SDKManager.isSwitchAcc = false;
            LogoutWhenInGame();
        }
    }

    protected override void LateUpdate()
    {
        foreach (var (_, module) in m_Modules)
            module.OnLateUpdate();
    }

    protected override void OnApplicationPause(bool paused)
    {
        DebugLog.Log("[GameManager]OnApplicationPause " + (paused ? "True" : "False"));
        s_IsPaused = paused;
        if (paused)
        {
            m_PauseTime = Time.RealtimeSinceStartup;
            return;
        }
        DeviceTool.KeepResolution();
        double away = Time.RealtimeSinceStartup - m_PauseTime;
        string scene = SceneManager.ActiveScene.Name;
        if (scene != "Scenes_Launcher" && away >= BackgroundLimitSeconds)
        {
            LoginManager.Instance?.JumpToCheckUpdate();
            DebugLog.Log("==========> LoginManager.Instance.JumpToCheckUpdate()");
        }
        DebugLog.Log("==========> delta " + away.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", scene.name " + scene);
    }

    protected override void OnApplicationQuit()
    {
        foreach (var (_, module) in m_Modules)
            module.Close();
    }

    protected override void OnDestroy()
    {
        GetLuaManager()?.Close();
        DebugLog.Log("~GameManager was destroyed");
    }

    internal void AddGameModule(string name, GameModule module)
    {
        int index = m_Modules.FindIndex(m => m.Key == name);
        if (index >= 0)
            m_Modules[index] = new(name, module);
        else
            m_Modules.Add(new(name, module));
    }

    private void OnResourcesLoaded() => StartRoutine(DelayedStartLua());

    private IEnumerator DelayedStartLua()
    {
        yield return null;
        StartLua();
    }

    private void StartLua()
    {
        if (initialize)
            return;
        UI_Waiting_Panel_Manager waiting = UI_Waiting_Panel_Manager.GetInstance();
        if (ResourceUpdateModule.IsIOSSPMode)
            waiting.SetForceSilentMode(true);
        LuaManager lua = GetLuaManager()
            ?? throw new InvalidOperationException("no Lua manager is registered");
        DebugLog.Log("[GameManager]starting Lua");
        try
        {
            lua.InitStart();
            WordFilterManager.Instance.Initialize();
            lua.DoFile("PreLoad");
            lua.DoFile("Base/Game_C");
            Util.CallMethod("Game", "OnInitOK");
            lua.DoFile("Base/EventManager");
        }
        catch (LuaScriptException e)
        {
            DebugLog.LogErrorFormat("[GameManager]the Lua start stopped: " + e);
            LuaStartStopped?.Invoke("the Lua start stopped: " + e.Message.Split('\n', 2)[0]);
            return;
        }
        initialize = true;
        DebugLog.Log("[GameManager]Lua started");
    }

    private static void LogoutWhenInGame()
    {
        if (LoginManager.Instance is { } login && login.IsInGame())
            login.Logout();
    }
}
