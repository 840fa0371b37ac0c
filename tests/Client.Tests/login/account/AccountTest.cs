using Engine;
using Engine.Ui;
using GameClient.Tests.app;
using GameClient.Tests.login.panel;
using Holvenstrand;

namespace GameClient.Tests.login.account;

/// <summary>
/// Base of the account panel tests: a fake account service on loopback that also answers the
/// publisher's init, the publisher SDK object initialised against it, and a credential store in memory.
/// </summary>
public abstract class AccountTest : AppTest, IDisposable
{
    public const string AppKey = "app-key-7Q";

    public const string Token = "tok-5Z";

    private readonly Preferences earlierPrefs = Preferences.Shared;

    protected AccountTest()
    {
        Preferences.Shared = new Preferences(Path.Combine(Root, "prefs.json"));
        PlatformServices.Credentials = Credentials;
        AccountRequests.BaseUrl = Service.BaseUrl;
        KWSDK.BaseUrl = Service.BaseUrl;
        Service.Reply("/init", $"<Init><Payment Url=\"{Service.BaseUrl}/store\"/><Token Id=\"{Token}\"/></Init>");
        Sdk = new SceneObject("KWSDK");
        Sdk.AddComponent<KWSDK>().appKey = AppKey;
        Connector = Sdk.AddComponent<KWSDKConector>();
        StepUntil(() => KWSDKConector.sdkInitSuccess);
    }

    internal FakeAccountService Service { get; } = new();

    internal MemoryCredentialStore Credentials { get; } = new();

    protected SceneObject Sdk { get; }

    protected KWSDKConector Connector { get; }

    /// <summary>What the client sent for each request to the path, as raw queries.</summary>
    protected string[] Queries(string path) =>
        [.. Service.Requests.Where(r => r.StartsWith(path + "?", StringComparison.Ordinal)).Select(r => r[(path.Length + 1)..])];

    protected string Remembered(string user) => Credentials.Load(RememberedAccount.Service, user) ?? "";

    /// <summary>No log line carries any of the secrets.</summary>
    protected void AssertNothingLogged(params string[] secrets)
    {
        foreach (var secret in secrets.Append(Token).Append(AppKey))
            Assert.DoesNotContain(Texts, t => t.Contains(secret, StringComparison.Ordinal));
    }

    protected static InputField Input(string name, Transform parent)
    {
        var input = new SceneObject(name).AddComponent<InputField>();
        input.Transform.SetParent(parent);
        return input;
    }

    protected static Button NewButton(string name, Transform parent)
    {
        var button = new SceneObject(name).AddComponent<Button>();
        button.Transform.SetParent(parent);
        return button;
    }

    /// <summary>A warning line: an object with its text on a child.</summary>
    protected static SceneObject Line(string name, Transform parent)
    {
        var line = new SceneObject(name);
        line.Transform.SetParent(parent);
        var text = new SceneObject("Text").AddComponent<Text>();
        text.Transform.SetParent(line.Transform);
        return line;
    }

    protected static string LineText(SceneObject line) => line.GetComponentInChildren<Text>(true)!.Value;

    /// <summary>A sign-in panel with every element, started.</summary>
    protected static SignInControl SignInPanel()
    {
        // As a template's copy: the references are in place before the panel wakes.
        var made = new SceneObject("SignIn");
        made.SetActive(false);
        var panel = made.AddComponent<SignInControl>();
        var root = panel.Transform;
        panel.UserInput = Input("UserInput", root);
        panel.PasswordInput = Input("PasswordInput", root);
        panel.LoginBtn = NewButton("LoginBtn", root);
        panel.GuestBtn = NewButton("GuestBtn", root);
        panel.RegisterBtn = NewButton("RegisterBtn", root);
        panel.ExitBtn = NewButton("ExitBtn", root);
        panel.SwitchBtn = NewButton("SwitchBtn", root);
        panel.EnterBtn = NewButton("EnterBtn", root);
        panel.BindEmailBtn = NewButton("BindEmailBtn", root);
        panel.ForgetPasswordBtn = NewButton("ForgetPasswordBtn", root);
        panel.AlreadyLoggedIn = new SceneObject("AlreadyLoggedIn");
        panel.AlreadyLoggedIn.Transform.SetParent(root);
        panel.BindHint = new SceneObject("BindHint").Transform;
        panel.BindHint.SetParent(root);
        panel.Worning = Line("Worning", root);
        made.SetActive(true);
        EngineLoop.Step(0.125);
        return panel;
    }

    /// <summary>A started panel whose references <paramref name="wire"/> sets before it wakes, as a template's copy has them.</summary>
    protected static T Panel<T>(string name, Transform? parent, Action<T, Transform> wire)
        where T : Behaviour, new()
    {
        var made = new SceneObject(name);
        made.SetActive(false);
        if (parent is not null)
            made.Transform.SetParent(parent);
        var panel = made.AddComponent<T>();
        wire(panel, made.Transform);
        made.SetActive(true);
        EngineLoop.Step(0.125);
        return panel;
    }

    public new void Dispose()
    {
        Service.Dispose();
        Preferences.Shared = earlierPrefs;
        base.Dispose();
    }
}
