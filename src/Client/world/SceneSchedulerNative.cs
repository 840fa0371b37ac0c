using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The scene scheduler, registered as "SceneScheduler": scripts register scenes in sets under integer
/// aliases and switch from one alias to another; scenes once loaded stay resident, hidden, until
/// scripts clear them.
/// </summary>
[LuaClass]
public partial class SceneSchedulerNative : Manager
{
    private static SceneSchedulerGCMode s_GCMode = SceneSchedulerGCMode.ALWAYS;
    private static float s_fLastGCTime;
    private static bool s_bNextGotoGC;

    private SceneSwitcher? m_Switcher;

    /// <summary>The scheduler, set when it is created.</summary>
    public static SceneSchedulerNative? Instance { get; private set; }

    /// <summary>The current switch collects garbage.</summary>
    [LuaHide]
    public bool GCInThisLoading
    {
        get => Switcher.GCFlag;
        set => Switcher.GCFlag = value;
    }

    /// <summary>True when the scheduler exists and a switch is loading.</summary>
    [LuaHide]
    public static bool IsInLoading => Current is { } scheduler && scheduler.Switcher.InLoading;

    /// <summary>True when the scene scheduler exists and its current scene load collects garbage.</summary>
    [LuaHide]
    public static bool IsGCInThisLoading => Current is { } scheduler && scheduler.Switcher.GCFlag;

    /// <summary>How switches collect garbage, chosen from the device's memory level when the scheduler is created.</summary>
    [LuaHide]
    public static SceneSchedulerGCMode GCMode
    {
        get => s_GCMode;
        internal set => s_GCMode = value;
    }

    /// <summary>A collection was asked for the next switch and not consumed yet.</summary>
    [LuaHide]
    public static bool NextGotoGCPending => s_bNextGotoGC;

    [LuaHide]
    public SceneSwitcher Switcher => m_Switcher ??= new SceneSwitcher(this);

    private static SceneSchedulerNative? Current => EngineObject.IsAlive(Instance) ? Instance : null;

    private static SceneSwitcher? Core => Current?.Switcher;

    public static void AddScene(int alias, string sceneName) => Core?.AddScene(alias, sceneName);

    public static void SetMainScene(int alias, string sceneName) => Core?.SetMainScene(alias, sceneName);

    public static void SetPreloadScene(int alias) => Core?.SetPreloadScene(alias);

    /// <summary>Replaces the held functions, then asks for the switch (refused while busy or for the current alias).</summary>
    public static void Goto(int alias, LuaFunction? onLoaded, LuaFunction? onComplete, LuaFunction? checkLoading, float checkWeight)
    {
        if (Core is not { } core)
        {
            onLoaded?.Dispose();
            onComplete?.Dispose();
            checkLoading?.Dispose();
            return;
        }

        core.RegisterLuaCallback(onLoaded, onComplete);
        core.RegisterLuaCheckLoading(checkLoading, checkWeight);
        core.Goto(alias);
    }

    public static void ClearScene(int alias) => Core?.Clear(alias);

    public static void ClearScene() => Core?.Clear();

    public static bool IsBusy() => Core?.IsBusy ?? false;

    public static void SetFadeDuration(float seconds)
    {
        if (Core is { } core)
        {
            core.FadeDuration = seconds;
        }
    }

    public static void SetNeedLoading(bool need, bool keep)
    {
        if (Core is { } core)
        {
            core.NeedLoading = need;
            core.KeepLoading = keep;
        }
    }

    public static void SetForceGC(bool force)
    {
        if (Core is { } core)
        {
            core.ForceGC = force;
        }
    }

    public static void NextGotoGC() => s_bNextGotoGC = true;

    public static float GetLoadProgress() => Core?.LoadProgress ?? 1;

    /// <summary>The scene object at the path, or none.</summary>
    public static SceneObject? Find(string path) => Core?.Find(path);

    /// <summary>Forgets the class-wide state, as in a fresh process.</summary>
    internal static void ResetStaticState()
    {
        Instance = null;
        s_GCMode = SceneSchedulerGCMode.ALWAYS;
        s_fLastGCTime = 0;
        s_bNextGotoGC = false;
        SceneSwitcher.ResetStatic();
    }

    protected override void Awake()
    {
        Instance = this;
        s_GCMode = DeviceTool.MemoryLevel switch
        {
            DeviceLevel.Low => SceneSchedulerGCMode.ALWAYS,
            DeviceLevel.Medium => SceneSchedulerGCMode.ON_CHANGE_SCENE,
            _ => SceneSchedulerGCMode.TIME_INTERVAL,
        };
        s_fLastGCTime = (float)Time.RealtimeSinceStartup;
        m_Switcher ??= new SceneSwitcher(this);
    }
}
