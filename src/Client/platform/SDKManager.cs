using Engine;

/// <summary>
/// The host's entry to the channel SDK: the login state the login panel and the game manager poll,
/// the current SDK user and role, and the requests passed on to the SDK bridge.
/// </summary>
public partial class SDKManager
{
    private static readonly object s_InstanceLock = new();
    private static SDKManager? s_Instance;

    /// <summary>Platform parameters for the login flow; the desktop build has none.</summary>
    public static FenkBaseData platformConfig = new();

    public static bool hasCallSDKLogin;

    /// <summary>The login information of the last successful SDK login; holds the session token, so it is never logged.</summary>
    public static string? loginSDKCBInfo;

    public static Action? _loginCallback;

    public static bool isInitRetry;

    public static bool isInitSucc;

    public static bool hasLogout;

    /// <summary>The platform account logged out.</summary>
    public static bool isLogoutSucc;

    /// <summary>The platform account switched.</summary>
    public static bool isSwitchAcc;

    public static bool isShouldRelogin;

    public static bool hasReceiveRelogin;

    public static bool logoutDoNotNeedRep;

    public static bool hasCallInitialize;

    /// <summary>Receives the result of the pending payment: 0 success, 1 failure, 2 cancelled.</summary>
    public static Action<int>? payCallback;

    private static Action? s_LoginFailedListener;

    private static UserAttribute? s_User;

    private static RoleAttribute? s_Role;

    private SDKManager()
    {
    }

    /// <summary>The manager; its first use puts the persistent receiver "sdk_receiver" in the scene.</summary>
    public static SDKManager Instance
    {
        get
        {
            if (s_Instance is { } existing)
                return existing;
            lock (s_InstanceLock)
            {
                if (s_Instance is null)
                {
                    var receiver = new SceneObject(FenkSDKMgr.SDK_RECEIVER);
                    receiver.AddComponent<SDKEventController>();
                    EngineObject.DontDestroyOnLoad(receiver);
                    s_Instance = new SDKManager();
                }
                return s_Instance;
            }
        }
    }

    /// <summary>The user the login server accepted, or null before.</summary>
    public static UserAttribute? CurrentUser => s_User;

    /// <summary>The role the reports are about, or null before the base-information sync.</summary>
    public static RoleAttribute? CurrentRole => s_Role;

    public void Init() => FenkSDKMgr.Inst.Init();

    public void InitSDK() => FenkSDKMgr.Inst.Init();

    /// <summary>Forgets the login (not the init result, the user, the role or the pay callback) so the login panel signs in again.</summary>
    public void Initialize()
    {
        hasCallSDKLogin = false;
        isLogoutSucc = false;
        isSwitchAcc = false;
        isShouldRelogin = false;
        hasReceiveRelogin = false;
        logoutDoNotNeedRep = false;
        loginSDKCBInfo = null;
        _loginCallback = null;
        hasCallInitialize = true;
    }

    /// <summary>Starts an SDK login; an SDK not yet initialised is initialised first and the init answer continues the login.</summary>
    public void Login(Action? callback)
    {
        EngineLog.Info("Login--->");
        hasReceiveRelogin = false;
        isShouldRelogin = false;
        if (callback is not null)
            _loginCallback = callback;
        if (isInitSucc)
        {
            isInitRetry = false;
            FenkSDKMgr.Inst.Login();
        }
        else
        {
            isInitRetry = true;
            FenkSDKMgr.Inst.Init();
        }
    }

    public void SetLoginFailedListener(Action listener) => s_LoginFailedListener = listener;

    /// <summary>Tells the registered listener once that the SDK init or login failed.</summary>
    public void InvokeLoginFailCallback()
    {
        var listener = s_LoginFailedListener;
        s_LoginFailedListener = null;
        listener?.Invoke();
    }

    public void Logout()
    {
        isLogoutSucc = false;
        logoutDoNotNeedRep = false;
        FenkSDKMgr.Inst.Logout();
    }

    /// <summary>Logs out of the SDK without the game hearing of it: the answer only resets the login state.</summary>
    public void LogoutDoNotNeedRep()
    {
        logoutDoNotNeedRep = true;
        FenkSDKMgr.Inst.Logout();
    }

    public void ExitGame()
    {
        EngineLog.Info("ExitGame--->");
        FenkSDKMgr.Inst.ExitGame();
    }

    public void OnExitGame()
    {
    }

    public void OnChangeLanguage(string languageName)
    {
    }

    /// <summary>Keeps the user the login server accepted and ends the pending SDK login.</summary>
    public void OnSDKLoginGame(string userId, string userName, string userToken)
    {
        s_User = new UserAttribute { userId = userId, userName = userName, userToken = userToken };
        hasCallSDKLogin = false;
        hasReceiveRelogin = false;
        isShouldRelogin = false;
        loginSDKCBInfo = null;
    }

    /// <summary>Drops the instance and every flag, user and role (a fresh process).</summary>
    internal static void Reset()
    {
        s_Instance = null;
        platformConfig = new FenkBaseData();
        hasCallSDKLogin = false;
        loginSDKCBInfo = null;
        _loginCallback = null;
        isInitRetry = false;
        isInitSucc = false;
        hasLogout = false;
        isLogoutSucc = false;
        isSwitchAcc = false;
        isShouldRelogin = false;
        hasReceiveRelogin = false;
        logoutDoNotNeedRep = false;
        hasCallInitialize = false;
        payCallback = null;
        s_LoginFailedListener = null;
        s_User = null;
        s_Role = null;
        channelId = -1;
        channelName = null;
        SupportThirdPay = false;
        SupportWebActivity = false;
        FenkSDKMgr.Reset();
        FenkBaseData.ResetCounter();
    }
}
