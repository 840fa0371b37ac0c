/*
 * Runs the login screen from the platform sign-in to the game login. Start begins the sign-in and
 * BuildPanel fills the panel at the end of the frame; button handlers and SDK callbacks then set
 * State, and RefreshState shows the matching nodes. The enter button applies the chosen server and
 * calls GameLogin, which hands a sign-in result to LoginManager or first gets one through
 * SdkSignIn; the account form goes to LoginManager directly. The SDKManager flags and
 * s_SignInFailed are static and outlast a panel.
 */
using System.Collections;
using System.Globalization;
using ClientHost;
using Engine;
using Engine.Ui;
using GameBase;
using PackageCustomSystem;

/// <summary>
/// The login panel: version line, logo and background, the platform sign-in, the server choice and the
/// enter button, the account form, the login notice, the cache reset and the privacy consent.
/// </summary>
public sealed partial class UI_Login_Panel_Update : Behaviour
{
    public const int MissingFieldTextId = 1021;
    public const int NoticeButtonTextId = 1024;
    public const int ResetCacheTextId = 521;
    public const int MaintainHintId = 32;
    public const int VersionSuffixHintId = 41;
    public const int LoginMusicId = 6;
    public const int MaxSdkRetries = 5;
    public const string AccountKey = "Account";
    public const string RememberKey = "IsRemberPassword";

    public Text? Text_VersionNumber;
    public SceneObject? Obj_LogoImg;
    public SceneObject? Obj_LogoRoot;
    public Image? Image_LoginBG;
    public SceneObject? Node_SwitchServer;
    public SceneObject? Node_SelectServer;
    public SceneObject? Node_Login;
    public SceneObject? Node_Sdk_Login_UI;
    public SceneObject? Button_Sdk_Login;
    public SceneObject? Node_OpenNotice;
    public Button? Button_OpenNotice;
    public Image? Image_OpenNotice;
    public SceneObject? Node_ResetCache;
    public InputField? InputField_Account;
    public InputField? InputField_Password;
    public Toggle? Toggle_RemPassword;
    public Button? Button_SelectServer;
    public Button? Button_GameEnter;
    public Button? Button_ChangeServer;
    public Text? Text_SelectServerName;
    public Image? Image_SelectServerState;

    public string Obj_LogoName = "UI_P_Logo_01";
    public string m_sBgPath = "UI/Loa_BackPage_01";

    /// <summary>
    /// Set by the SDK's failure callback and cleared when a sign-in starts; while it is set,
    /// ResumeStep does not start one by itself.
    /// </summary>
    private static bool s_SignInFailed;

    /// <summary>
    /// Together with noLogoTemplate it tells CloseUI whether the logo prefab was asked for and has
    /// to be released.
    /// </summary>
    private bool imageLogo;
    private bool noLogoTemplate;
    /// <summary>
    /// GameLogin raises it before each sign-in, and the follow-up compares it with MaxSdkRetries.
    /// </summary>
    private int sdkAttempts;

    public enum LoginState
    {
        INITIAL = 0,
        SERVER_LOGIN = 1,
        SERVER_LIST = 2,
        LOGIN = 3,
        SDKLOGIN = 4,
    }

    /// <summary>The screen the panel shows.</summary>
    public LoginState State { get; private set; } = LoginState.INITIAL;

    /// <summary>The SDK reported a failed sign-in and no new one has started; shared by every panel.</summary>
    public static bool SignInFailed => s_SignInFailed;

    /// <summary>The SDK sign-ins made for the current enter press.</summary>
    public int SdkAttempts => sdkAttempts;

    /// <summary>Script hook: "EventManager"."OnGlobalEvent"("OnCallUIPrivacyFunction", name, the single argument).</summary>
    public static void CallLuaFunction(string name, params object?[] args)
    {
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "CallLuaFunction > {0},{1}", name, args.Length));
        // With no argument, or with more than one, null is passed on; only the log line above
        // shows the real count.
        Util.CallMethod("EventManager", "OnGlobalEvent", "OnCallUIPrivacyFunction", name, args.Length == 1 ? args[0] : null);
    }

    /// <summary>
    /// Starts the game login with a fresh count of sign-ins. State changes without RefreshState, so
    /// the nodes on screen stay as they are; when the chosen server is not visible, nothing more
    /// happens.
    /// </summary>
    public void OnServerLoginButtonClick()
    {
        State = LoginState.LOGIN;
        if (!ApplySelectedServer())
        {
            return;
        }

        sdkAttempts = 0;
        GameLogin();
    }

    /// <summary>
    /// Fills the list before RefreshState makes its node visible, so the page is complete when it
    /// appears.
    /// </summary>
    public void OnSwitchServerButtonClick()
    {
        State = LoginState.SERVER_LIST;
        DisplayServerList();
        RefreshState();
    }

    /// <summary>
    /// SERVER_LOGIN, unlike INITIAL, makes RefreshState remove the blurred picture that the server
    /// list mounted.
    /// </summary>
    public void OnBackButtonClick()
    {
        State = LoginState.SERVER_LOGIN;
        RefreshState();
    }

    /// <summary>
    /// Checks the form, then the server's state, then that the server is visible, and stores
    /// nothing until all three checks have passed.
    /// </summary>
    public void OnLoginButtonClick()
    {
        string account = InputField_Account?.Text ?? "";
        string password = InputField_Password?.Text ?? "";
        var boxes = UI_MessageBox_Manager.GetInst();
        if (account.Length == 0 || password.Length == 0)
        {
            boxes.ShowMessageBox_OK("", LanguageService.Instance.GetFromFile(TextType.INTERFACE, MissingFieldTextId), boxes.CloseUI);
            return;
        }

        if (ServerListConfig.Instance.GetServerState(selectedServerId) == (int)ServerListConfig.ServerState.MAINTAIN)
        {
            boxes.ShowMessageBox_OK("", LanguageService.Instance.GetFromFile(TextType.HINT, MaintainHintId), boxes.CloseUI);
            return;
        }

        // The login goes to the chosen server, as the enter button's does.
        if (!ApplySelectedServer())
        {
            return;
        }

        var prefs = Preferences.Shared;
        prefs.SetString(AccountKey, account);
        // A missing toggle counts as off, so the password kept for this account is forgotten.
        if (Toggle_RemPassword?.IsOn == true)
        {
            prefs.SetInt(RememberKey, 1);
            RememberedPassword.Remember(account, password);
        }
        else
        {
            prefs.SetInt(RememberKey, 0);
            RememberedPassword.Forget(account);
        }

        // Saved before the login starts, so the account, the flag and the last server id set by
        // ApplySelectedServer are kept whatever the login brings.
        prefs.Save();
        if (LoginManager.Instance is { } login)
        {
            login.Account = account;
            login.Password = password;
            login.Login();
        }
    }

    public void OnOpenNotice()
    {
        var notices = ServerNoticeManager.Instance;
        if (!notices.CheckNoticeExist(NoticeInfoType.LoginNotice))
        {
            Util.CallMethod("UICtrlManager", "ShowNoLoginNoticeHint");
            return;
        }

        notices.ShowNoticeUI(NoticeInfoType.LoginNotice, _ => { }, LanguageService.Instance.GetFromFile(TextType.INTERFACE, NoticeButtonTextId) ?? "", "", true);
    }

    /// <summary>
    /// Nothing is deleted until the player confirms; cancel only closes the box.
    /// </summary>
    public void OnResetCache()
    {
        var boxes = UI_MessageBox_Manager.GetInst();
        boxes.ShowMessageBox_OKCancel("", LanguageService.Instance.GetFromFile(TextType.INTERFACE, ResetCacheTextId), () =>
        {
            // The deletion has to come before the jump, or the update check would run against the
            // old cache.
            ResourceUpdateModule.DeleteLocalCache();
            boxes.CloseUI();
            LoginManager.Instance?.JumpToCheckUpdate();
            GC.Collect();
            GC.Collect(1);
        }, boxes.CloseUI);
    }

    /// <summary>
    /// A retry has no follow-up, so a success returns to the start screen and shows the notice; it
    /// does not enter the game.
    /// </summary>
    public void OnClickLoginRetry() => SdkSignIn(null);

    public void CloseUI()
    {
        // The sprite reference is dropped first, since an asset still in use would not be
        // unloaded.
        if (Image_LoginBG?.Sprite is not null)
        {
            Image_LoginBG.Sprite = null;
            Resources.UnloadUnusedAssets();
        }

        PanelManager.ClosePanelUI(SceneObject);
        // After BuildLogo both flags are false only for the prefab logo, the one case in which
        // Obj_LogoName is loaded; an image logo or a hidden one has nothing to release here.
        if (!imageLogo && !noLogoTemplate)
        {
            ResourceManager.ReleaseResource(Obj_LogoName);
        }
    }

    protected override void Start()
    {
        StartRoutine(StartStep());
        ReadPrivacyConfig();
    }

    protected override void OnApplicationPause(bool paused) => StartRoutine(ResumeStep(paused));

    /// <summary>
    /// With neither relogin flag set, it starts the SDK sign-in at once. With one set it starts
    /// none, and moves to SDKLOGIN only when no sign-in result is held.
    /// </summary>
    private IEnumerator StartStep()
    {
        WriteVersionLine();
        EngineLog.Info("SDKManager.hasReceiveRelogin:" + SDKManager.hasReceiveRelogin + "SDKManager.isShouldRelogin:" + SDKManager.isShouldRelogin);
        if (SDKManager.hasReceiveRelogin || SDKManager.isShouldRelogin)
        {
            if (SDKManager.loginSDKCBInfo is null)
            {
                State = LoginState.SDKLOGIN;
            }
        }
        else
        {
            EngineLog.Info("SDKLogin----");
            HideScreens();
            SdkSignIn(null);
        }

        yield return new WaitForEndOfFrame();
        // State has been set by now, and RefreshState at the end of the build turns it into the
        // visible screen.
        BuildPanel();
        ResourceUpdateModule.GetInst()?.ReleaseModule();
    }

    private void BuildPanel()
    {
        BuildLogo();
        HideScreens();
        string account = Preferences.Shared.GetString(AccountKey);
        if (InputField_Account is not null)
        {
            InputField_Account.Text = account;
        }

        if (InputField_Password is not null)
        {
            InputField_Password.Text = RememberedPassword.Read(account);
        }

        if (Toggle_RemPassword is not null)
        {
            Toggle_RemPassword.IsOn = true;
        }

        // With no visible server the build ends here, with the screens hidden and no music
        // started.
        if (!BuildServerSelection())
        {
            return;
        }

        RefreshState();
        LuaHelper.GetAudioManager()?.Play(SoundType.BGM, LoginMusicId);
    }

    /// <summary>
    /// Takes the first rule that fits: review mode shows no logo, then a package logo wins, then
    /// LogoID decides. An id of -1 hides the logo, one above 0 is an image, and any other value,
    /// such as 0, loads the prefab.
    /// </summary>
    private void BuildLogo()
    {
        if (LuaHelper.IsReviewMode())
        {
            HideLogo();
            return;
        }

        if (SetPackageLogo())
        {
            return;
        }

        if (Client.LogoID == -1)
        {
            HideLogo();
            return;
        }

        noLogoTemplate = false;
        imageLogo = Client.LogoID > 0;
        Obj_LogoImg?.SetActive(imageLogo);
        Obj_LogoRoot?.SetActive(!imageLogo);
        if (imageLogo)
        {
            UITools.SetImageSprite(Obj_LogoImg?.GetComponent<Image>(), SpriteType, Client.LogoID);
            return;
        }

        ResourceManager.LoadPrefabAsync(Obj_LogoName, loaded =>
        {
            // The load ends later, when the panel may be gone, or it may bring no template; in
            // both cases nothing is created.
            if (EngineObject.IsAlive(this) && loaded is Template logo)
            {
                BundleLoadManager.InstantiateObject(logo, "Logo", Obj_LogoRoot);
            }
        });
    }

    /// <summary>
    /// Setting noLogoTemplate records that no prefab was loaded, so CloseUI releases none.
    /// </summary>
    private void HideLogo()
    {
        imageLogo = false;
        noLogoTemplate = true;
        Obj_LogoImg?.SetActive(false);
        Obj_LogoRoot?.SetActive(false);
    }

    /// <summary>
    /// True only when there is an image to fill and the package manager has set a logo on it. On
    /// false the logo flags are unchanged and BuildLogo goes on to LogoID.
    /// </summary>
    private bool SetPackageLogo()
    {
        if (Obj_LogoImg is null || Obj_LogoImg.GetComponent<Image>() is not { } image || !PackageCustomCfgMgr.GetInst().SetLoginLogoImage(image))
        {
            return false;
        }

        imageLogo = true;
        Obj_LogoImg.SetActive(true);
        Obj_LogoRoot?.SetActive(false);
        return true;
    }

    /// <summary>
    /// Makes the visible nodes match State; code that sets State must call it for the change to be
    /// seen.
    /// </summary>
    private void RefreshState()
    {
        // The background is loaded only while the image has none, so repeated calls do not load it
        // again.
        if (Image_LoginBG is not null && Image_LoginBG.Sprite is null && Resources.Load<Sprite>(m_sBgPath) is { } background)
        {
            Image_LoginBG.Sprite = background;
        }

        switch (State)
        {
            case LoginState.SERVER_LOGIN:
                BlurShotManager.Instance.Remove(false);
                ShowOnly(Node_SwitchServer);
                break;
            case LoginState.INITIAL:
                ShowOnly(Node_SwitchServer);
                break;
            case LoginState.SERVER_LIST:
                HideScreens();
                // The snapshot is taken while the list node is still inactive; showing the node
                // first would put the list into its own blurred background.
                BlurShotManager.Instance.Snapshot();
                BlurShotManager.Instance.Mount(Node_SelectServer, 0);
                Node_SelectServer?.SetActive(true);
                break;
            case LoginState.LOGIN:
                // The account form appears together with the server node, so it is switched on
                // after ShowOnly, which hides it.
                ShowOnly(Node_SwitchServer);
                Node_Login?.SetActive(true);
                break;
            case LoginState.SDKLOGIN:
                ShowOnly(Node_Sdk_Login_UI);
                break;
        }

        // Each case above went through HideScreens, which hides these two as well, so they are
        // switched back on here for the states other than SDKLOGIN.
        Node_OpenNotice?.SetActive(State != LoginState.SDKLOGIN);
        Node_ResetCache?.SetActive(State != LoginState.SDKLOGIN);
    }

    private void ShowOnly(SceneObject? screen)
    {
        HideScreens();
        screen?.SetActive(true);
    }

    private void HideScreens()
    {
        Node_SwitchServer?.SetActive(false);
        Node_SelectServer?.SetActive(false);
        Node_Login?.SetActive(false);
        Node_Sdk_Login_UI?.SetActive(false);
        Node_OpenNotice?.SetActive(false);
        Node_ResetCache?.SetActive(false);
    }

    /// <summary>
    /// Starts a platform sign-in. After a success followUp runs in place of the login notice; with
    /// null the notice is shown, if there is one.
    /// </summary>
    private void SdkSignIn(Action? followUp)
    {
        s_SignInFailed = false;
        State = LoginState.SDKLOGIN;
        Button_Sdk_Login?.SetActive(false);
        // GameLogin goes on only when one of the SDK flags is set; this one lets its retries pass
        // that check.
        SDKManager.hasCallSDKLogin = true;
        var sdk = SDKManager.Instance;
        // The failure listener is set before Login, so a failure reported at once is not missed.
        sdk.SetLoginFailedListener(OnSdkSignInFailed);
        sdk.Login(() => OnSdkSignedIn(followUp));
    }

    /// <summary>
    /// Brings back the sign-in button that SdkSignIn hid, after RefreshState has shown its screen.
    /// The callback may come when the panel is already gone, hence the check first.
    /// </summary>
    private void OnSdkSignInFailed()
    {
        if (!EngineObject.IsAlive(this))
        {
            return;
        }

        s_SignInFailed = true;
        State = LoginState.SDKLOGIN;
        RefreshState();
        Button_Sdk_Login?.SetActive(true);
    }

    private void OnSdkSignedIn(Action? followUp)
    {
        if (!EngineObject.IsAlive(this))
        {
            return;
        }

        State = LoginState.INITIAL;
        RefreshState();
        // A follow-up means that the player has pressed enter, so the login goes on and the notice
        // is left out.
        if (followUp is not null)
        {
            followUp();
            return;
        }

        var notices = ServerNoticeManager.Instance;
        bool exists = notices.CheckNoticeExist(NoticeInfoType.LoginNotice);
        if (exists)
        {
            notices.ShowNoticeUI(NoticeInfoType.LoginNotice, _ => { }, LanguageService.Instance.GetFromFile(TextType.INTERFACE, NoticeButtonTextId) ?? "", "", false);
        }

        UITools.SetGrayImageType(Image_OpenNotice, !exists);
    }

    /// <summary>
    /// Logs in to the game with the SDK result when one is held; without one it signs in first and
    /// comes back through the follow-up.
    /// </summary>
    private void GameLogin()
    {
        if (!(SDKManager.hasCallSDKLogin || SDKManager.isShouldRelogin || SDKManager.hasReceiveRelogin || SDKManager.hasCallInitialize))
        {
            return;
        }

        // Cleared so that this flag opens the check above for one call only; the other three are
        // left as they are.
        SDKManager.hasCallInitialize = false;
        EngineLog.Info("SDK login game start");
        if (SDKManager.loginSDKCBInfo is { } signIn)
        {
            if (LoginManager.Instance is { } login)
            {
                login.Account = "undefined";
                sdkAttempts = 0;
                login.Password = signIn;
                login.Login();
            }

            return;
        }

        sdkAttempts++;
        SdkSignIn(() =>
        {
            // The count was raised before the sign-in. If each success still leaves no result, it
            // climbs from 1 to 6, and at 6 this check ends the round, since 6 is over
            // MaxSdkRetries.
            if (sdkAttempts <= MaxSdkRetries)
            {
                GameLogin();
            }
        });
    }

    /// <summary>
    /// State is read after the half second, so a callback that arrives in that time prevents a
    /// second sign-in. A failed sign-in is not repeated here either; the player has the button for
    /// that.
    /// </summary>
    private IEnumerator ResumeStep(bool paused)
    {
        if (!paused)
        {
            yield return new WaitForSeconds(0.5);
            if (State == LoginState.SDKLOGIN && SDKManager.loginSDKCBInfo is null && !s_SignInFailed)
            {
                SdkSignIn(null);
            }
        }

        yield return new WaitForEndOfFrame();
    }

    private void WriteVersionLine()
    {
        if (Text_VersionNumber is null)
        {
            return;
        }

        var fields = Client.Client_Config.Version.Split('.');
        string build = fields.Length >= 4 ? fields[3] : "0";
        Text_VersionNumber.Value = "v" + Client.Version + " build " + build + " " + LanguageService.Instance.GetFromFile(TextType.HINT, VersionSuffixHintId);
    }

    /// <summary>
    /// These static values outlast the panel. Page id 0 makes DisplayServerList begin with the role
    /// page again.
    /// </summary>
    internal static void ResetStaticState()
    {
        s_SignInFailed = false;
        UIServerItem.serverItemId = 0;
        UILoginServerOption.serverOptionId = 0;
    }
}
