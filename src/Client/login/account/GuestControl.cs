using System.Collections;
using System.Xml;
using Engine;
using Engine.Ui;
using Holvenstrand;

/// <summary>
/// The guest panel: asks the service for a new account, shows its name and password, registers it,
/// and on continue signs in with it. The account is remembered, and counted as signed in, only when
/// the service has accepted that sign-in.
/// </summary>
public sealed class GuestControl : Behaviour
{
    public const string NewAccountPath = "/user/getNewAccount";

    public const string AccountPrefix = "Account  |     ";

    public const string PasswordPrefix = "Password  |  ";

    private string m_account = "";
    private string m_password = "";
    private string? m_signedText;
    private string m_url = "";
    private string m_userId = "";
    private string m_token = "";

    /// <summary>The request step started last; it runs until its reply has been acted on.</summary>
    public Routine? Request { get; private set; }

    public InputField? UserInput { get; set; }

    public InputField? PasswordInput { get; set; }

    public Button? ExitBtn { get; set; }

    public Button? BackBtn { get; set; }

    public Button? BackToLogin { get; set; }

    public Button? GuestContinueBtn { get; set; }

    /// <summary>The warning line; its text is among its children.</summary>
    public SceneObject? Worning { get; set; }

    /// <summary>0 until the issued account's sign-up has been answered, then 1.</summary>
    public int Stage { get; private set; }

    /// <summary>The user id of the last accepted sign-up or sign-in.</summary>
    public string UserId => m_userId;

    public void RequestNewAccount() => Request = StartRoutine(NewAccountStep());

    public void RequestSignUp(string account, string password)
    {
        var hash = AccountRequests.PasswordHash(password);
        var signedText = AccountRequests.AccountParameters(account, hash);
        if (AccountRequests.SignedUrl(Register.SignUpPath, signedText) is not { } url)
            return;
        m_url = url;
        SendRequest();
    }

    public void SignInAsync(string account, string password)
    {
        var hash = AccountRequests.PasswordHash(password);
        m_signedText = AccountRequests.AccountParameters(account, hash);
        if (AccountRequests.SignedUrl(SignInControl.SignInPath, m_signedText) is not { } url)
            return;
        m_url = url;
        SendRequest();
    }

    public void SignOutAsync()
    {
        if (AccountRequests.SignedUrl(SignInControl.SignOutPath, m_signedText, AccountRequests.SignOutQuery()) is not { } url)
            return;
        m_url = url;
        SendRequest();
    }

    public void SendRequest() => Request = StartRoutine(GuestStep(m_url));

    /// <summary>The continue button: signs in with the issued account once it is registered.</summary>
    public void GuestContinue()
    {
        if (Stage == 1)
            SignInAsync(m_account, m_password);
    }

    /// <summary>The exit button: unless an account is signed in, forgets the guest account and closes.</summary>
    public void ExitUI()
    {
        if (KWSDK.IsSignInSuccess == 1)
            return;
        RememberedAccount.SignedIn = 0;
        RememberedAccount.Forget();
        ClearAccount();
        Destroy(SceneObject);
    }

    public void BackSignIn() => Destroy(SceneObject);

    public static XmlElement? ParseReply(string reply) => AccountReplyReader.Root(reply);

    protected override void Start()
    {
        Worning?.SetActive(false);
        RememberedAccount.SignedIn = 0;
        SignInControl.Bind(ExitBtn, ExitUI);
        SignInControl.Bind(BackBtn, BackSignIn);
        SignInControl.Bind(BackToLogin, BackSignIn);
        SignInControl.Bind(GuestContinueBtn, GuestContinue);
        if (UserInput is not null)
            UserInput.ReadOnly = true;
        if (PasswordInput is not null)
            PasswordInput.ReadOnly = true;
        RequestNewAccount();
    }

    private IEnumerator NewAccountStep()
    {
        var request = AccountRequests.Get(AccountRequests.BaseUrl + NewAccountPath);
        while (!request.IsCompleted)
            yield return null;
        if (!request.IsCompletedSuccessfully)
        {
            DebugLog.LogErrorFormat("[GuestControl]request failed: {0}", AccountRequests.Failure(request));
            yield break;
        }
        switch (ParseReply(request.Result))
        {
            case { Name: "User" } user when user["Account"] is { } account:
                m_account = account.InnerText;
                SignInControl.Fill(UserInput, AccountPrefix + m_account);
                if (user["Password"] is not { } password)
                    yield break;
                m_password = password.InnerText;
                SignInControl.Fill(PasswordInput, PasswordPrefix + m_password);
                RequestSignUp(m_account, m_password);
                break;
            case { Name: "Error" } error:
                ShowWarning(error.GetAttribute("Message"));
                ClearAccount();
                break;
        }
    }

    private IEnumerator GuestStep(string url)
    {
        var request = AccountRequests.Get(url);
        while (!request.IsCompleted)
            yield return null;
        if (!request.IsCompletedSuccessfully)
        {
            DebugLog.LogErrorFormat("[GuestControl]request failed: {0}", AccountRequests.Failure(request));
            yield break;
        }
        switch (ParseReply(request.Result))
        {
            case { Name: "User" } user:
                if (AccountReplyReader.Child(user, "Id") is not { } userId || AccountReplyReader.Child(user, "Token") is not { } token)
                    yield break;
                (m_userId, m_token) = (userId, token);
                if (Stage == 0)
                {
                    Stage = 1;
                    yield break;
                }
                RememberedAccount.Remember(m_account, m_password);
                RememberedAccount.SignedIn = 1;
                if (KWSDKConector.loginResultEvent is { } signedIn)
                {
                    SignInControl.isEmailBind = false;
                    KWSDK.IsSignInSuccess = 1;
                    signedIn(m_userId, m_token);
                }
                Destroy(SceneObject);
                break;
            case { Name: "Error" } error:
                ShowWarning(error.GetAttribute("Message"));
                break;
        }
    }

    private void ShowWarning(string text)
    {
        Worning?.SetActive(true);
        if (Worning?.GetComponentInChildren<Text>(true) is { } line)
            line.Value = text;
    }

    private void ClearAccount()
    {
        m_account = "";
        m_password = "";
        SignInControl.Fill(UserInput, "");
        SignInControl.Fill(PasswordInput, "");
    }
}
