using System.Collections;
using ClientHost;
using Engine;
using Scripting;

/// <summary>
/// The login manager, registered as "LoginManager": carries the player from the login button into
/// the game and back. It holds the account, password and login token, runs the login as a chain of
/// processes (login server, game server, then entering the game), arms the automatic re-login while
/// logged in, receives the login replies and shows the login's error boxes.
/// </summary>
[LuaClass]
public partial class LoginManager : Manager
{
    private const string LastServerKey = "LastServer";

    private Packet.Token? loginToken;
    private ProcessAutoReloginWait? autoReloginWait;
    private ProcessGameEnter? gameEnter;
    private SceneObject? loginPanel;
    private bool returningToLauncher;

    [LuaClass]
    public enum ErrorCodeVerify
    {
        VERIFY_ERROR_NONE = 0,
        VERIFY_ERROR_LOGIN_PARAM = 1,
        VERIFY_ERROR_LOGIN_PASSWORD = 2,
        VERIFY_ERROR_GAME_VERIFY = 5,
        VERIFY_ERROR_GAME_OVERLOAD = 6,
    }

    [LuaClass]
    public enum ErrorCodeConnect
    {
        CONNECT_ERROR_NONE = 0,
        CONNECT_ERROR_UNUSUAL = 1,
        CONNECT_ERROR_TIMEOUT = 2,
    }

    /// <summary>The registered login manager, or null before the start-up command ran.</summary>
    public static LoginManager? Instance => AppFacade.Instance.GetManager<LoginManager>("LoginManager");

    /// <summary>The account name of the login request: the typed account, or "undefined" for a platform sign-in.</summary>
    public string Account { get; set; } = "";

    /// <summary>Sent unchanged inside the enciphered link; never logged or stored.</summary>
    public string Password { get; set; } = "";

    /// <summary>The account id of the login token; 0 before a login reply.</summary>
    public ulong Accid => loginToken?.Accid ?? 0;

    public ErrorCodeVerify errorcode_verify { get; set; }

    /// <summary>For the scripts; the host never sets it.</summary>
    public ErrorCodeConnect errorcode_connect { get; set; }

    /// <summary>Invoked once when a login succeeds.</summary>
    public Action? LoginSuccessHandler { get; set; }

    /// <summary>For the scripts; the host never invokes it.</summary>
    public Action? GameReadyHandler { get; set; }

    /// <summary>Invoked with the login server's verdict; the login verify process listens while it waits.</summary>
    public Action<bool>? LoginVerifiedHandler { get; set; }

    /// <summary>Invoked with the game server's verdict; the game verify processes listen while they wait.</summary>
    public Action<bool>? GameVerifiedHandler { get; set; }

    /// <summary>Set once the login panel has been created; cleared by the return to the launcher.</summary>
    [LuaHide]
    public bool LoginPanelShown { get; internal set; }

    private static global::Net Link => global::Net.Instance;

    /// <summary>Opens the login panel when the login scene is loaded; makes sure the waiting panel's manager exists.</summary>
    public void ShowLoginPanel()
    {
        if (SceneManager.IsLoaded("Scenes_Login"))
        {
            var game = GetFacade().GetManager<GameManager>("GameManager") ?? GetFacade().AddManager<GameManager>("GameManager");
            game.Init();
            var name = LuaHelper.IsReviewMode() ? "ui_review_login_panel_" + Client.Client_Config.ReviewUI : "ui_login_panel";
            PanelManager.CreatePanel(name, panel =>
            {
                loginPanel = panel;
                LoginPanelShown = true;
            }, false);
        }
        UI_Waiting_Panel_Manager.GetInstance();
    }

    /// <summary>Empties the player's values and vars and starts the login step.</summary>
    public void Login()
    {
        Player.Self.Init();
        StartRoutine(LoginStep());
    }

    /// <summary>Starts the relogin step: re-verify on the same game server, then resend the kept packets.</summary>
    public void Relogin() => StartRoutine(ReloginStep());

    public void LoginVerifyReq()
    {
        var state = ServerListConfig.Instance.GetServerState(Preferences.Shared.GetInt(LastServerKey, 0));
        Link.Send(Packet.ID.LoginReq, new Packet.LoginReq
        {
            Zone = Client.Zone,
            Platform = Client.SDKChannel,
            Account = Account,
            Password = Password,
            SdkId = Client.sdkid,
            Mode = state == (int)ServerListConfig.ServerState.BURST
                ? Packet.LoginReq.Types.Mode.LoginOnly
                : Packet.LoginReq.Types.Mode.LoginRegister,
        }, keep: false);
    }

    public void GameVerifyReq(bool isfirst) =>
        Link.Send(Packet.ID.TokenLoginReq, new Packet.TokenLoginReq { Token = loginToken, Isfirst = isfirst }, keep: false);

    public void CloseLogin()
    {
        if (loginPanel is null)
            return;
        PanelManager.ClosePanelUI(loginPanel);
        loginPanel = null;
    }

    /// <summary>True when the login panel has been shown and the login scene is no longer loaded.</summary>
    public bool IsInGame() => LoginPanelShown && !SceneManager.IsLoaded("Scenes_Login");

    /// <summary>Stores the token (none after a refusal) and passes the verdict on.</summary>
    [LuaHide]
    public void OnLoginVerifyRep(bool ok, Packet.Token? token)
    {
        loginToken = token;
        LoginVerifiedHandler?.Invoke(ok);
    }

    public void OnGameVerifyRep(bool ok) => GameVerifiedHandler?.Invoke(ok);

    /// <summary>Raises a null-reference error, for trying out how script errors are reported.</summary>
    public void TestNullReference() => throw new NullReferenceException("LoginManager.TestNullReference");

    public void QueueToEnterGame(int waitnum) => GameEnter().Queue(waitnum);

    public void ReadyToEnterGame() => GameEnter().Ready();

    /// <summary>The game-enter process of this login, once the server has announced one.</summary>
    internal ProcessGameEnter? GameEnterProcess => gameEnter;

    private ProcessGameEnter GameEnter() => gameEnter ??= new ProcessGameEnter(Link);

    private IEnumerator LoginStep()
    {
        EngineLog.Info("登录开始");
        UI_Waiting_Panel_Manager.GetInstance().ShowUI(FloatType.NETCONNECTING);
        // A refusal this login does not explain must not show the text of an earlier one.
        errorcode_verify = ErrorCodeVerify.VERIFY_ERROR_NONE;
        var net = Link;
        var loginVerify = new ProcessLoginVerify(net, this);
        yield return loginVerify.Start();
        var succeeded = false;
        if (loginVerify.errorcode == VerifyProcess.ErrorCode.ERROR_NONE)
        {
            net.Close();
            var gameVerify = new ProcessGameVerify(net, this);
            yield return gameVerify.Start();
            succeeded = gameVerify.errorcode == VerifyProcess.ErrorCode.ERROR_NONE;
            if (!succeeded)
            {
                ShowLoginFailure(gameVerify.errorcode);
                EngineLog.Info("游戏验证失败");
            }
        }
        else
        {
            ShowLoginFailure(loginVerify.errorcode);
            EngineLog.Info("登录验证失败");
        }
        EngineLog.Info("登录结束");
        if (succeeded)
        {
            net.StartHeartBeat();
            LoginSuccessHandler?.Invoke();
            ArmAutoRelogin(net);
            StartEnterGame();
        }
        UI_Waiting_Panel_Manager.GetInstance().HideUI(FloatType.NETCONNECTING);
    }

    private IEnumerator ReloginStep()
    {
        EngineLog.Info("重登开始");
        UI_Waiting_Panel_Manager.GetInstance().ShowUI(FloatType.NETCONNECTING);
        var net = Link;
        var reverify = new ProcessGameReverify(net, this);
        yield return reverify.Start();
        var succeeded = reverify.errorcode == VerifyProcess.ErrorCode.ERROR_NONE;
        if (succeeded)
        {
            yield return new ProcessDataRetrans(net).Start();
        }
        else
        {
            if (reverify.errorcode == VerifyProcess.ErrorCode.ERROR_VERIFY)
                ShowVerifyError();
            else
                HintBox.ShowOkCancel(10, Relogin, JumpToCheckUpdate);
            EngineLog.Info("游戏重新验证失败");
        }
        UI_Waiting_Panel_Manager.GetInstance().HideUI(FloatType.NETCONNECTING);
        EngineLog.Info("重登结束");
        if (succeeded)
        {
            net.StartHeartBeat();
            ArmAutoRelogin(net);
        }
    }

    private void ArmAutoRelogin(global::Net net)
    {
        // One armed wait only: a second would start a second relogin on the same drop.
        autoReloginWait?.Close();
        autoReloginWait = new ProcessAutoReloginWait(net, this);
        StartRoutine(autoReloginWait.Start());
    }

    private void StartEnterGame()
    {
        var enter = GameEnter();
        enter.Wait();
        StartRoutine(enter.Start());
    }

    private void ShowLoginFailure(VerifyProcess.ErrorCode code)
    {
        if (code == VerifyProcess.ErrorCode.ERROR_VERIFY)
            ShowVerifyError();
        else if (code == VerifyProcess.ErrorCode.ERROR_NETWORK)
            HintBox.ShowOkCancel(10, Login, null);
    }

    /// <summary>The box for the last verify error; a refused token sends the player back to the launcher.</summary>
    private void ShowVerifyError()
    {
        switch (errorcode_verify)
        {
            case ErrorCodeVerify.VERIFY_ERROR_LOGIN_PARAM or ErrorCodeVerify.VERIFY_ERROR_LOGIN_PASSWORD:
                HintBox.ShowOk(1);
                break;
            case ErrorCodeVerify.VERIFY_ERROR_GAME_VERIFY:
                HintBox.ShowOk(9, () =>
                {
                    Link.Disconnect();
                    JumpToCheckUpdate();
                });
                break;
            case ErrorCodeVerify.VERIFY_ERROR_GAME_OVERLOAD:
                HintBox.ShowOk(40);
                break;
            default:
                HintBox.ShowOk(38);
                break;
        }
    }
}
