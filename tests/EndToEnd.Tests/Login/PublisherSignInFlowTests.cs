/*
 * Signs in through the publisher's panel and follows the result into the game. Three parties run
 * in each test: the publisher's account service, the game servers and the client, tied together by
 * one account store that both issues and checks sessions. OpenSignIn brings the client to the
 * sign-in panel, a test fills it in and waits for its request to finish, and the results list
 * holds what the sign-in reported. Preferences are swapped for a temporary file for the length of
 * a test, and AssertNothingInClear searches the client's log for secrets.
 */
using DevServer.Game;
using DevServer.Publisher;
using Engine;
using Engine.Ui;
using Holvenstrand;
using TestSupport;

namespace EndToEnd.Tests.Login;

/// <summary>
/// The running client of a publisher build: the login panel's channel sign-in opens the publisher's
/// sign-in panel, which talks to the dev server's account service; the signed-in user enters the game
/// through the login listener, which checks the session with that service.
/// </summary>
public sealed class PublisherSignInFlowTests : IClassFixture<LoginFlowTests.Content>, IDisposable
{
    private readonly TempDirectory prefs = new("publisher-prefs-");
    /// <summary>
    /// Captured by an initializer, before the constructor body replaces the shared preferences, so
    /// Dispose can put them back.
    /// </summary>
    private readonly Preferences earlierPrefs = Preferences.Shared;
    /// <summary>
    /// A constructor cannot await, so the start is waited for here; the address must be known
    /// before the client's configuration is made.
    /// </summary>
    private readonly PublisherServer publisher = PublisherServer.StartAsync().GetAwaiter().GetResult();
    private readonly GameServerHost servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
    private readonly LoginClient client;
    private readonly List<(string Id, string Token)> results = [];

    public PublisherSignInFlowTests(LoginFlowTests.Content content)
    {
        // The login listener checks sessions against the same store the publisher service fills,
        // so a session issued there is accepted here.
        servers.Login.PlatformAccounts = publisher.Accounts;
        // The preferences outlive a client; each test starts with none signed in.
        Preferences.Shared = new Preferences(Path.Combine(prefs.Path, "prefs.json"));
        client = new LoginClient(content.Built, servers, config: Config(publisher.BaseUrl));
        // No keyring on this machine: the account is signed in, its password remembered nowhere.
        PlatformServices.Credentials = NoCredentialStore.Instance;
        // Collects each reported sign-in, so tests can tell one result from none or several.
        KWSDKConector.loginResultEvent += (id, token) => results.Add((id, token));
    }

    public void Dispose()
    {
        // Users stop before what they use: first the client, then the servers, then the account
        // service. The shared preferences are put back before the directory of the temporary ones
        // is deleted.
        client.Dispose();
        servers.Dispose();
        publisher.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Preferences.Shared = earlierPrefs;
        prefs.Dispose();
    }

    /// <summary>
    /// The application key is the one the service expects; with another, the signatures of the
    /// client's requests would not match.
    /// </summary>
    private ClientConfig Config(string accounts) => new()
    {
        IncludeAssetBundle = true,
        Languages = ["English"],
        PublisherApiUrl = publisher.BaseUrl,
        PublisherAppKey = global::DevServer.Accounts.AccountService.DefaultAppKey,
        AccountServiceUrl = accounts,
    };

    private static UI_Login_Panel_Update? LoginPanel() =>
        ClientHost.PanelManager.Panels.TryGetValue("ui_login_panel", out var panel) ? panel.GetComponent<UI_Login_Panel_Update>() : null;

    /// <summary>
    /// The order matters: the SDK must be initialised before the login panel is shown, as showing
    /// it is what opens the sign-in panel.
    /// </summary>
    private SignInControl OpenSignIn()
    {
        client.Until(() => KWSDKConector.sdkInitSuccess);
        LoginPanelHandover.EnsureLoginScene();
        client.Manager.ShowLoginPanel();
        client.Until(() => KWSDKConector._instance?.SignInPanel is not null);
        // Its buttons are bound when it starts, on the frame after it is made.
        client.Frame();
        return KWSDKConector._instance!.SignInPanel!;
    }

    private void AssertNothingInClear(params string[] secrets)
    {
        // Adds the current token and the application key to the caller's secrets. Empty ones, such
        // as the token before a sign-in, are dropped, since every text contains the empty string.
        foreach (var secret in secrets.Concat([KWSDK.Token, global::DevServer.Accounts.AccountService.DefaultAppKey]).Where(s => s.Length > 0))
            Assert.DoesNotContain(client.Log.Texts, t => t.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public void AGuestAccountSignsInClosesItsPanelAndEntersTheGameThroughTheLoginListener()
    {
        var signIn = OpenSignIn();
        Assert.True(KWSDKConector.UIMasking);

        signIn.GuestBtn!.Press();
        var guest = signIn.GetComponentInChildren<GuestControl>()!;
        // Opening the guest panel alone signs nobody in.
        Assert.Equal(0, RememberedAccount.SignedIn);
        client.Until(() => guest.Stage == 1);
        // The field holds a prefix followed by the generated password; the slice keeps only the
        // password, which is needed for the search at the end.
        var password = guest.PasswordInput!.Text[GuestControl.PasswordPrefix.Length..];
        guest.GuestContinueBtn!.Press();
        client.Until(() => !EngineObject.IsAlive(guest));

        var (userId, session) = Assert.Single(results);
        // Asks the service itself, so the reported session is shown to be one it holds.
        Assert.True(publisher.Accounts.IsSignedIn(userId, session));
        // Signed in, yet with no password remembered: without a keyring it must not fall back to
        // the preferences.
        Assert.Equal((1, "", false), (RememberedAccount.SignedIn, RememberedAccount.Password, Preferences.Shared.HasKey("Password")));
        // The sign-in panel changes to its signed-in look on a later frame than the guest panel's
        // closing.
        client.Frame();
        Assert.True(signIn.EnterBtn!.SceneObject.ActiveSelf);
        signIn.EnterBtn.Press();
        // Entering hands over to the login panel, which is ready once it has a server and the
        // platform's sign-in result.
        client.Until(() => LoginPanel() is { State: UI_Login_Panel_Update.LoginState.INITIAL, SelectedServerId: > 0 } && SDKManager.loginSDKCBInfo is not null);
        Assert.False(EngineObject.IsAlive(signIn));
        Assert.False(KWSDKConector.UIMasking);

        LoginPanel()!.Button_GameEnter!.Press();
        // The game server files the account under the platform's user id with an "sdk:" prefix, as
        // proof that the session was accepted.
        client.Until(() => servers.Accounts.Find("sdk:" + userId) is not null);
        // The hash is searched for along with the password.
        AssertNothingInClear(password, AccountRequests.PasswordHash(password), session);
    }

    [Fact]
    public void ASignatureTheServiceDoesNotHoldIsRefusedAndItsMessageShown()
    {
        var signIn = OpenSignIn();
        // The service checks signatures over its public address, which the client does not sign with.
        publisher.Accounts.BaseUrl = "https://accounts.example.invalid";

        // Filled in after the service's address has changed, so this request is the one whose
        // signature fails.
        Type(signIn, "jo", "Jo-pass-1");
        signIn.LoginBtn!.Press();
        client.Until(() => !signIn.Request!.IsRunning);

        Assert.Equal("The request's signature does not match.", Warning(signIn));
        Assert.True(signIn.Worning!.ActiveSelf);
        Assert.Empty(results);
        AssertNothingInClear("Jo-pass-1", AccountRequests.PasswordHash("Jo-pass-1"));
    }

    [Theory]
    [InlineData("", "pw-1", "The request has no account name.")]
    [InlineData("<b>jo</b>", "pw-2", "The account name may not hold markup or control characters.")]
    [InlineData("jo", null, "The account or the password is wrong.")]
    public void BadInputGetsTheServicesMessageAndNothingInClear(string account, string? password, string message)
    {
        password ??= new string('x', 9_990) + "Tail-Secret";
        var signIn = OpenSignIn();

        Type(signIn, account, password);
        // The masked text is refreshed by a frame, not by setting the value.
        client.Frame();
        Assert.Equal(new string('*', password.Length), signIn.PasswordInput!.DisplayText);
        signIn.LoginBtn!.Press();
        client.Until(() => !signIn.Request!.IsRunning);

        Assert.Equal(message, Warning(signIn));
        Assert.Equal(0, RememberedAccount.SignedIn);
        Assert.Empty(results);
        AssertNothingInClear(password, AccountRequests.PasswordHash(password));
    }

    [Fact]
    public void AReplyThatIsNotXmlChangesNothing()
    {
        var signIn = OpenSignIn();
        // Forgets the requests made while the panel opened, so the single entry found below is the
        // sign-in, sent once and not repeated.
        publisher.Accounts.Requests.Clear();
        publisher.MalformedReplies = true;

        Type(signIn, "jo", "Jo-pass-2");
        signIn.LoginBtn!.Press();
        client.Until(() => !signIn.Request!.IsRunning);

        Assert.Equal(SignInControl.SignInPath, Assert.Single(publisher.Accounts.Requests.Entries).Path);
        // No message, no visible warning and nobody signed in: a reply that cannot be read leaves
        // the panel as it was.
        Assert.Equal(("", false, 0), (Warning(signIn), signIn.Worning!.ActiveSelf, RememberedAccount.SignedIn));
        Assert.True(client.Logged("[SignInControl]the reply is not XML"));
        Assert.Empty(results);
        AssertNothingInClear("Jo-pass-2", AccountRequests.PasswordHash("Jo-pass-2"));
    }

    /// <summary>
    /// Sets the values directly, without key events; the masking is checked on the display text
    /// instead.
    /// </summary>
    private static void Type(SignInControl panel, string account, string password)
    {
        panel.UserInput!.Text = account;
        panel.PasswordInput!.Text = password;
    }

    /// <summary>
    /// Includes inactive objects, because the warning is also read while it is hidden.
    /// </summary>
    private static string Warning(SignInControl panel) => panel.Worning!.GetComponentInChildren<Text>(true)!.Value;
}
