using System.Collections;
using Engine;
using Engine.Ui;
using Holvenstrand;

/// <summary>
/// The publisher's sign-in panel: signs in with an account and password, signs out to switch
/// accounts, enters the game, and opens the guest, registration and bind-e-mail panels beneath it.
/// It redraws itself every frame from whether an account is signed in. An account and its password
/// are remembered only once the service has accepted them, so a mistyped password never replaces
/// the remembered one.
/// </summary>
public sealed class SignInControl : Behaviour
{
    public const string SignInPath = "/user/signin";

    public const string SignOutPath = "/user/signout";

    public const string SignedInResult = "1";

    public const string SignedOutResult = "2";

    public const string ErrorResult = "Error";

    public const string SignOutLog = "Sign Out Success!";

    public const string NoBindCheckLog = "用户登出，不做绑定邮箱检测。";

    private string m_account = "";
    private string m_password = "";
    private string? m_signedText;
    private string m_url = "";
    private Attempt? m_pending;
    private BindEmail? m_bindEmail;

    /// <summary>The panel that started last.</summary>
    public static SignInControl? _Instance { get; private set; }

    /// <summary>The signed-in account has an e-mail address bound.</summary>
    public static bool isEmailBind { get; set; }

    /// <summary>The request step started last; it runs until its reply has been acted on.</summary>
    public Routine? Request { get; private set; }

    public InputField? UserInput { get; set; }

    public InputField? PasswordInput { get; set; }

    public Button? LoginBtn { get; set; }

    public Button? GuestBtn { get; set; }

    public Button? RegisterBtn { get; set; }

    public Button? ExitBtn { get; set; }

    public Button? SwitchBtn { get; set; }

    public Button? EnterBtn { get; set; }

    public Button? BindEmailBtn { get; set; }

    public Button? ForgetPasswordBtn { get; set; }

    /// <summary>Shown while an account is signed in.</summary>
    public SceneObject? AlreadyLoggedIn { get; set; }

    /// <summary>The hint shown while signed in without a bound e-mail address.</summary>
    public Transform? BindHint { get; set; }

    /// <summary>The warning line; its text is among its children.</summary>
    public SceneObject? Worning { get; set; }

    public Template? Guest { get; set; }

    public Template? Register { get; set; }

    public Template? BindEmailObj { get; set; }

    /// <summary>The bind-e-mail panel created last, while it stands.</summary>
    public BindEmail? BindEmailPanel => EngineObject.IsAlive(m_bindEmail) ? m_bindEmail : null;

    public static void Reset()
    {
        _Instance = null;
        isEmailBind = false;
    }

    /// <summary>The sign-in button: signs in with what the inputs hold.</summary>
    public void Login()
    {
        m_account = UserInput?.Text ?? "";
        m_password = PasswordInput?.Text ?? "";
        SignInAsync(m_account, m_password);
    }

    public void SignInAsync(string account, string password)
    {
        var hash = AccountRequests.PasswordHash(password);
        m_signedText = AccountRequests.AccountParameters(account, hash);
        if (AccountRequests.SignedUrl(SignInPath, m_signedText) is not { } url)
            return;
        m_url = url;
        m_pending = new Attempt(account, password);
        SendRequest();
    }

    /// <summary>Signs out over the signed text of this panel's last sign-in ("_" as the signature when it made none).</summary>
    public void SignOutAsync()
    {
        if (AccountRequests.SignedUrl(SignOutPath, m_signedText, AccountRequests.SignOutQuery()) is not { } url)
            return;
        m_url = url;
        m_pending = null;
        SendRequest();
    }

    /// <summary>Starts the request step for the current URL; each step acts on its own reply.</summary>
    public void SendRequest()
    {
        Request = StartRoutine(RequestStep(m_url, m_pending));
        m_pending = null;
    }

    public void GuestSignIn()
    {
        HideWarning();
        if (Guest is not null)
            KWSDKConector.CreatePrefab(Guest, Transform);
    }

    public void SignUp()
    {
        HideWarning();
        if (Register is not null)
            KWSDKConector.CreatePrefab(Register, Transform);
    }

    public void BindEmail()
    {
        if (BindEmailObj is not null)
            m_bindEmail = KWSDKConector.CreatePrefab(BindEmailObj, Transform).SceneObject.GetComponent<BindEmail>();
    }

    /// <summary>The exit button: leaves for the game only when an account is signed in.</summary>
    public void ExitUI()
    {
        if (KWSDK.IsSignInSuccess == 1)
            EnterGame();
    }

    public void EnterGame()
    {
        KWSDKConector.enterGameEvent?.Invoke();
        Destroy(SceneObject);
    }

    public void Clause() => AccountRequests.OpenPage("/user/module/" + AccountRequests.TermsDocumentId + "?action=clause");

    public void OpenPasswordRetrieval() => AccountRequests.OpenPage("/user/module/" + KWSDK.Token + "?action=retrieve");

    /// <summary>
    /// Reads a sign-in or sign-out reply: "1" signed in, "2" signed out, an error's message, or "Error";
    /// null when the reply is not one the panel acts on.
    /// </summary>
    public string? ReadSignInReply(string reply) => ReadSignInReply(reply, null);

    /// <summary>Sets the bound-e-mail flag from a "User" reply; any other reply leaves it.</summary>
    public static void CheckEmailBound(string reply)
    {
        if (AccountReplyReader.Root(reply) is { Name: "User" } user && user.GetAttributeNode("BindEmail") is { } bound)
        {
            isEmailBind = bound.Value.Length > 0 && bound.Value != "False";
            return;
        }
        DebugLog.LogFormat(NoBindCheckLog);
    }

    protected override void OnEnable()
    {
        SetWarning("");
        HideWarning();
    }

    protected override void Start()
    {
        _Instance = this;
        Bind(LoginBtn, Login);
        Bind(GuestBtn, GuestSignIn);
        Bind(RegisterBtn, SignUp);
        Bind(ExitBtn, ExitUI);
        Bind(SwitchBtn, SignOutAsync);
        Bind(EnterBtn, EnterGame);
        Bind(BindEmailBtn, BindEmail);
        Bind(ForgetPasswordBtn, OpenPasswordRetrieval);
    }

    protected override void Update()
    {
        var signedIn = RememberedAccount.SignedIn == 1;
        AlreadyLoggedIn?.SetActive(signedIn);
        BindHint?.SceneObject.SetActive(signedIn && !isEmailBind);
        Show(LoginBtn, !signedIn);
        Show(RegisterBtn, !signedIn);
        Show(GuestBtn, !signedIn);
        Show(PasswordInput, true);
        if (signedIn)
        {
            m_account = RememberedAccount.User;
            m_password = RememberedAccount.Password;
            Fill(UserInput, m_account);
            Fill(PasswordInput, m_password);
        }
        if (UserInput is not null)
            UserInput.ReadOnly = signedIn;
        if (PasswordInput is not null)
            PasswordInput.ReadOnly = signedIn;
        Show(SwitchBtn, signedIn);
        Show(EnterBtn, signedIn);
        Show(BindEmailBtn, signedIn && !isEmailBind);
        Show(ForgetPasswordBtn, !signedIn);
    }

    protected override void OnDestroy() => KWSDKConector.UIEventMaskEnd();

    internal static void Bind(Button? button, Action action)
    {
        if (button is null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    internal static void Fill(InputField? input, string text)
    {
        if (input is not null && input.Text != text)
            input.Text = text;
    }

    private static void Show(Component? element, bool shown) => element?.SceneObject.SetActive(shown);

    private IEnumerator RequestStep(string url, Attempt? attempt)
    {
        var request = AccountRequests.Get(url);
        while (!request.IsCompleted)
            yield return null;
        if (!request.IsCompletedSuccessfully)
        {
            DebugLog.LogErrorFormat("[SignInControl]request failed: {0}", AccountRequests.Failure(request));
            yield break;
        }
        var reply = request.Result;
        var result = ReadSignInReply(reply, attempt);
        if (result is null)
            yield break;
        switch (result)
        {
            case SignedInResult:
                HideWarning();
                KWSDK.IsSignInSuccess = 1;
                RememberedAccount.SignedIn = 1;
                break;
            case SignedOutResult:
                HideWarning();
                KWSDK.IsSignInSuccess = 0;
                RememberedAccount.SignedIn = 0;
                m_account = "";
                m_password = "";
                Fill(UserInput, "");
                Fill(PasswordInput, "");
                KWSDKConector.secondLoginEvent?.Invoke();
                DebugLog.LogFormat(SignOutLog);
                break;
            default:
                SetWarning(result);
                break;
        }
        CheckEmailBound(reply);
    }

    private string? ReadSignInReply(string reply, Attempt? attempt)
    {
        switch (AccountReplyReader.Root(reply))
        {
            case { Name: "Error" } error:
                Worning?.SetActive(true);
                return error.GetAttribute("Message");
            case { Name: "User" } user when user.HasAttribute("Account"):
                if (AccountReplyReader.Child(user, "Id") is not { } userId || AccountReplyReader.Child(user, "Token") is not { } token)
                    return null;
                if (attempt is { } accepted)
                    RememberedAccount.Remember(accepted.Account, accepted.Password);
                Fill(UserInput, RememberedAccount.User);
                KWSDKConector.loginResultEvent?.Invoke(userId, token);
                return SignedInResult;
            case { Name: "User" } user when !user.HasAttribute("Id"):
                Fill(UserInput, "");
                Fill(PasswordInput, "");
                return SignedOutResult;
            case null:
                DebugLog.LogErrorFormat("[SignInControl]the reply is not XML");
                return null;
            default:
                return ErrorResult;
        }
    }

    private void HideWarning() => Worning?.SetActive(false);

    private void SetWarning(string text)
    {
        if (Worning?.GetComponentInChildren<Text>(true) is { } line)
            line.Value = text;
    }

    /// <summary>The account and password a sign-in was sent with; remembered when the service accepts them.</summary>
    private readonly record struct Attempt(string Account, string Password);
}
