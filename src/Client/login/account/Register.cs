using System.Collections;
using Engine;
using Engine.Ui;

/// <summary>
/// The registration panel: creates an account with the service and then signs in with it through the
/// sign-in panel beneath, which remembers it once the sign-in is accepted.
/// </summary>
public sealed class Register : Behaviour
{
    public const string SignUpPath = "/user/normalsignup";

    public const string SuccessResult = "Registration Successful";

    private string m_account = "";
    private string m_password = "";
    private string m_sign = "";
    private string m_url = "";

    /// <summary>The request step started last; it runs until its reply has been acted on.</summary>
    public Routine? Request { get; private set; }

    public InputField? UserInput { get; set; }

    public InputField? PasswordInput { get; set; }

    public Button? SignUpBtn { get; set; }

    public Button? BtnBack { get; set; }

    public Button? BtnClause { get; set; }

    /// <summary>The warning line; its text is among its children.</summary>
    public SceneObject? Worning { get; set; }

    public void SignUp() => RequestSignUp(m_account, m_password);

    public void RequestSignUp(string account, string password)
    {
        var hash = AccountRequests.PasswordHash(password);
        var signedText = AccountRequests.AccountParameters(account, hash);
        m_sign = CreateSign.Sign(signedText, AccountRequests.SigningKey(SignUpPath));
        if (!AccountRequests.CanSign)
            return;
        m_url = AccountRequests.BaseUrl + SignUpPath + "?" + signedText + "&sign=" + m_sign;
        SendRequest();
    }

    public void SendRequest() => Request = StartRoutine(RequestStep(m_url));

    public void Back() => Destroy(SceneObject);

    public void Clause() => AccountRequests.OpenPage("/user/module/" + AccountRequests.TermsDocumentId + "?action=clause");

    /// <summary>
    /// Reads the sign-up reply: an error's message goes to the warning line; an account created signs in
    /// and closes the panel. A reply that is not XML creates nothing and is not taken for a success.
    /// </summary>
    public string? ReadSignUpReply(string reply)
    {
        switch (AccountReplyReader.Root(reply))
        {
            case null:
                DebugLog.LogErrorFormat("[Register]the reply is not XML");
                return null;
            case { Name: "Error" } error:
                var message = error.GetAttribute("Message");
                Worning?.SetActive(true);
                if (Worning?.GetComponentInChildren<Text>(true) is { } line)
                    line.Value = message;
                return message;
        }
        RememberedAccount.SignedIn = 0;
        if (EngineObject.IsAlive(SignInControl._Instance))
            SignInControl._Instance!.SignInAsync(UserInput?.Text ?? "", PasswordInput?.Text ?? "");
        else
            DebugLog.LogErrorFormat("[Register]no sign-in panel to sign the new account in");
        Destroy(SceneObject);
        return SuccessResult;
    }

    protected override void OnEnable()
    {
        if (Worning?.GetComponentInChildren<Text>(true) is { } line)
            line.Value = "";
        Worning?.SetActive(false);
    }

    protected override void Start()
    {
        SignInControl.Bind(BtnClause, Clause);
        SignInControl.Bind(BtnBack, Back);
        SignInControl.Bind(SignUpBtn, SignUp);
    }

    protected override void Update()
    {
        m_account = UserInput?.Text ?? "";
        m_password = PasswordInput?.Text ?? "";
    }

    private IEnumerator RequestStep(string url)
    {
        var request = AccountRequests.Get(url);
        while (!request.IsCompleted)
            yield return null;
        if (request.IsCompletedSuccessfully)
            ReadSignUpReply(request.Result);
        else
            DebugLog.LogErrorFormat("[Register]request failed: {0}", AccountRequests.Failure(request));
    }
}
