using System.Net;
using Engine;
using Engine.Ui;
using Holvenstrand;

/// <summary>
/// The bind-e-mail panel: asks the service for a verification code for an address and binds the
/// address with the code. The service answers in plain text; only its two exact answers count, and
/// each is acted on once.
/// </summary>
public sealed class BindEmail : Behaviour
{
    public const string BindPath = "/user/sendIdentiEmail/bindEmailSave";

    public const string Success = "{\"stu\":1}";

    public const string Failure = "{\"stu\":3}";

    private string m_reply = "";

    /// <summary>The panel that started last.</summary>
    public static BindEmail? _Instance { get; private set; }

    /// <summary>The request step started last; it runs until its reply has been acted on.</summary>
    public Routine? Request { get; private set; }

    public InputField? UserEmail { get; set; }

    public InputField? CodeInput { get; set; }

    public Button? GetCodeBtn { get; set; }

    public Button? BindEmailBtn { get; set; }

    public Button? UserAgreementBtn { get; set; }

    public Button? BackBtn { get; set; }

    public Button? ExitBtn { get; set; }

    /// <summary>The error line; its text is among its children.</summary>
    public SceneObject? TextError { get; set; }

    public static void Reset() => _Instance = null;

    /// <summary>Asks for a code, sending the address as typed.</summary>
    public void RequestCode()
    {
        TextError?.SetActive(false);
        Send(BindPath + "?email=" + (UserEmail?.Text ?? "") + "&flag=1&token=" + KWSDK.Token + "&_=" + AccountRequests.Ticks() + "&sign=" + KWSDK.sign);
    }

    /// <summary>Binds the address, form-escaped, with the typed code.</summary>
    public void RequestBind() =>
        Send(BindPath + "?email=" + WebUtility.UrlEncode(UserEmail?.Text ?? "") + "&code=" + (CodeInput?.Text ?? "") +
            "&token=" + KWSDK.Token + "&_=" + AccountRequests.Ticks() + "&sign=" + KWSDK.sign);

    public void Close() => Destroy(SceneObject);

    public void OpenUserAgreement() => AccountRequests.OpenPage("/user/module/" + KWSDK.Token + "?action=clause");

    protected override void Start()
    {
        _Instance = this;
        SignInControl.Bind(BackBtn, Close);
        SignInControl.Bind(ExitBtn, Close);
        SignInControl.Bind(UserAgreementBtn, OpenUserAgreement);
        SignInControl.Bind(GetCodeBtn, RequestCode);
        SignInControl.Bind(BindEmailBtn, RequestBind);
        TextError?.SetActive(false);
    }

    protected override void Update()
    {
        var reply = m_reply;
        if (reply == Success)
        {
            m_reply = "";
            if (EngineObject.IsAlive(SignInControl._Instance))
                SignInControl._Instance!.EnterGame();
        }
        else if (reply == Failure)
        {
            m_reply = "";
            TextError?.SetActive(true);
            if (TextError?.GetComponentInChildren<Text>(true) is { } line)
                line.Value = reply;
        }
    }

    private void Send(string path) => Request = StartRoutine(RequestStep(AccountRequests.BaseUrl + path));

    private System.Collections.IEnumerator RequestStep(string url)
    {
        var request = AccountRequests.Get(url);
        while (!request.IsCompleted)
            yield return null;
        if (request.IsCompletedSuccessfully)
            m_reply = request.Result;
        else
            DebugLog.LogErrorFormat("[BindEmail]request failed: {0}", AccountRequests.Failure(request));
    }
}
