/*
 * Drives the login panel through simulated frames against a recording SDK, an in-memory credential
 * store and preferences kept in a temporary folder. A panel test writes a server list with
 * LoadServers, sets SDK flags or stored values, and only then calls Open, because the panel
 * chooses its server and fills its form while opening. SignInSucceeds and SignInFails then send
 * login events in, and the assertions read the panel, the preferences and the recorded SDK calls.
 * Much of the state is static, so the constructor and Dispose both reset it between tests. A few
 * tests call static helpers directly and open no panel.
 */
using System.Text.Json;
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.platform;
using GameClient.Tests.resources;
using TestSupport;

namespace GameClient.Tests.login.panel;

/// <summary>The sample login panel on the built content: its screens, the server pages and the account form.</summary>
public sealed class LoginPanelTests : ResourceTest, IDisposable
{
    private readonly TempDirectory folder = new("login-panel-");
    private readonly RecordingSdk sdk = new();
    private readonly MemoryCredentialStore credentials = new();

    /// <summary>
    /// The managers are reset first so that a panel or message box left by an earlier test cannot
    /// be mistaken for one of this test. Preferences.Shared must be assigned before
    /// PlayerPrefsX.Store takes it, so that both refer to the same object.
    /// </summary>
    public LoginPanelTests()
        : base(language: "English")
    {
        UIManager.ResetState();
        PanelManager.ResetState();
        UI_MessageBox_Manager.Reset();
        UI_Login_Panel_Update.ResetStaticState();
        Screen.Set(1334, 750);
        ClientComponents.Register();
        Preferences.Shared = new Preferences(Path.Combine(folder.Path, "prefs.json"));
        PlayerPrefsX.Store = Preferences.Shared;
        SDKManager.Reset();
        FenkSDKMgr.UseNative(sdk);
        PlatformServices.Credentials = credentials;
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface reaches this method and
    /// not the hidden base one; base.Dispose therefore has to be called explicitly. The folder goes
    /// last because the preferences and the server list live in it.
    /// </summary>
    public new void Dispose()
    {
        PanelManager.Clear();
        UI_MessageBox_Manager.Reset();
        UI_Login_Panel_Update.ResetStaticState();
        ServerListConfig.Instance.Clear();
        SDKManager.Reset();
        UIManager.ResetState();
        PanelManager.ResetState();
        PlayerPrefsX.Store = null;
        base.Dispose();
        folder.Dispose();
    }

    private static Preferences Prefs => Preferences.Shared;

    /// <summary>
    /// Writes the list as JSON and loads it into the ServerListConfig singleton, which Dispose
    /// empties again. Names are "S" plus the id, and all servers share the same two addresses, so a
    /// test tells servers apart by id.
    /// </summary>
    private void LoadServers(params (int Id, int State)[] servers)
    {
        var list = new
        {
            id = 1,
            name = "dev",
            version_min = "1.0.0",
            version_max = "9.0.0",
            servers = servers.Select(s => new { id = s.Id, name = "S" + s.Id, state = s.State, urls_login = new[] { "127.0.0.1:1" }, urls_game = new[] { "127.0.0.1:2" } }),
        };
        string path = Path.Combine(folder.Path, "server_list.json");
        File.WriteAllText(path, JsonSerializer.Serialize(list));
        Assert.True(ServerListConfig.Instance.Load(path));
    }

    /// <summary>
    /// Creation may finish some frames later, so the panel is captured in the callback and awaited
    /// for at most 20 steps. The random source is seeded in that same callback, before the later
    /// steps run, to keep random choices repeatable.
    /// </summary>
    private UI_Login_Panel_Update Open(int randomSeed = 1)
    {
        UI_Login_Panel_Update? panel = null;
        PanelManager.CreatePanel("ui_login_panel", created =>
        {
            panel = created.GetComponent<UI_Login_Panel_Update>();
            panel!.Random = new Random(randomSeed);
        }, false);
        for (int frame = 0; frame < 20 && panel is null; frame++)
        {
            Settle();
            EngineLoop.Step(0.125);
        }

        Assert.NotNull(panel);
        // Two more frames run with the panel present, so that tests read it after its first
        // updates.
        EngineLoop.Step(0.125);
        EngineLoop.Step(0.125);
        return panel;
    }

    /// <summary>
    /// Goes in through the SDK event entry point as serialized text, so the parsing and the login
    /// callback are exercised too.
    /// </summary>
    private static void SignInSucceeds()
    {
        var data = new FenkBaseData();
        data.SetData(AttrName.RESULT_CODE, FenkResultCode.SUCCESS);
        data.SetData(AttrName.USER_ID, "u1");
        data.SetData(AttrName.SESSION_ID, "s1");
        FenkSDKMgr.Inst.OnFenkSDKEvent(FenkEventType.Login, data.DataToString());
    }

    private static string Label(SceneObject entry) => entry.Transform.Find("Text_ServerItemName")!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void TwentyServersGiveThreePagesListedNewestFirstAndTheRecommendedNewServerIsChosen()
    {
        // Server 12 is the only one in the NEW state, which makes the expected recommendation
        // unambiguous.
        LoadServers([.. Enumerable.Range(1, 20).Select(id => (id, id == 12 ? (int)ServerListConfig.ServerState.NEW : 3))]);

        var panel = Open();

        // Pages hold eight ids, so 20 servers need three. The newest page is labelled 17-24
        // although its last server is 20. Toggle "0" is the role page and stays first.
        Assert.Equal(["0", "3", "2", "1"], panel.PageToggles.Select(t => t.Name));
        Assert.Equal(["Servers 17-24", "Servers 9-16", "Servers 1-8"],
            panel.PageToggles.Skip(1).Select(t => t.Transform.Find("Text_ServerOptionName")!.SceneObject.GetComponent<Text>()!.Value));
        Assert.Equal(12, panel.RecommendedServerId);
        Assert.Equal(12, panel.SelectedServerId);
        // No last server: the role page hides and the recommended server's page is drawn.
        Assert.False(panel.PageToggles[0].ActiveSelf);
        // Server 12 lies in the range 9-16, which is page 2.
        Assert.Equal(2, UILoginServerOption.serverOptionId);
        Assert.Equal(Enumerable.Range(9, 8).Select(id => id.ToString()), panel.ServerEntries.Select(e => e.Name));
        Assert.Equal("9 - S9", Label(panel.ServerEntries[0]));
        // Being recommended does not store a server as the last one; the key stays 0 until the
        // player enters.
        Assert.Equal(0, Prefs.GetInt(UI_Login_Panel_Update.LastServerKey));
    }

    [Fact]
    public void TappingAServerOnAnotherPageChoosesItAndTheEnterButtonMakesItTheZone()
    {
        // Id 9 forces a second page, so that page 1 holds just servers 1 and 2. Server 10 is
        // hidden and must not be listed.
        LoadServers((1, 3), (2, 3), (9, 1), (10, (int)ServerListConfig.ServerState.HIDE));
        SDKManager.isInitSucc = true;
        var panel = Open();
        SignInSucceeds();

        panel.OnSwitchServerButtonClick();
        // Setting IsOn stands for the tap: it redraws the entries for that page. Inactive entries
        // are filtered out below, and index 1 is then server 2.
        panel.PageToggles.Single(t => t.Name == "1").GetComponent<Toggle>()!.IsOn = true;
        Assert.Equal(["1", "2"], panel.ServerEntries.Where(e => e.ActiveSelf).Select(e => e.Name));
        panel.ServerEntries[1].GetComponent<Button>()!.Press();
        panel.OnServerLoginButtonClick();

        Assert.Equal(2, panel.SelectedServerId);
        Assert.Equal(2, Client.Zone);
        Assert.Equal(["127.0.0.1:1"], Client.LoginUrls);
        Assert.Equal(2, Prefs.GetInt(UI_Login_Panel_Update.LastServerKey));
        Assert.DoesNotContain(panel.VisibleServers, s => s.id == 10);
    }

    /// <summary>
    /// The stored id 2 still exists in the list but is hidden, so the panel resets the key to 0 and
    /// falls back to server 1.
    /// </summary>
    [Fact]
    public void ALastServerThatIsHiddenIsForgottenAndTheRecommendedOneChosen()
    {
        LoadServers((1, 1), (2, (int)ServerListConfig.ServerState.HIDE));
        Prefs.SetInt(UI_Login_Panel_Update.LastServerKey, 2);

        var panel = Open();

        Assert.Equal(1, panel.SelectedServerId);
        Assert.Equal(0, Prefs.GetInt(UI_Login_Panel_Update.LastServerKey));
    }

    /// <summary>
    /// The height does not drop below 480, even for one toggle. Six toggles still give 480 without
    /// scrolling, and the seventh raises it to 510 and turns scrolling on.
    /// </summary>
    [Theory]
    [InlineData(6, 480f, false)]
    [InlineData(7, 510f, true)]
    [InlineData(1, 480f, false)]
    public void ThePageListScrollsOnlyPastItsFrame(int toggles, float height, bool scrolls) =>
        Assert.Equal((height, scrolls), UI_Login_Panel_Update.OptionListHeight(toggles));

    /// <summary>
    /// With its only server hidden, the panel has nothing to select, so both nodes stay inactive
    /// until the login event arrives and opens the server screen.
    /// </summary>
    [Fact]
    public void WithoutAVisibleServerNoScreenShowsUntilTheSignInEnds()
    {
        LoadServers((1, (int)ServerListConfig.ServerState.HIDE));
        SDKManager.isInitSucc = true;

        var panel = Open();

        Assert.False(panel.Node_SwitchServer!.ActiveSelf);
        Assert.False(panel.Node_Sdk_Login_UI!.ActiveSelf);
        SignInSucceeds();
        Assert.True(panel.Node_SwitchServer.ActiveSelf);
    }

    [Fact]
    public void WhenTheSdkNeverSignsInOneEnterPressMakesSixSignIns()
    {
        LoadServers((1, 1));
        SDKManager.isInitSucc = true;
        var panel = Open();
        SignInSucceeds();
        // Drops the result of the first sign-in and the calls recorded so far, so that the count
        // below covers only what the press causes.
        SDKManager.loginSDKCBInfo = null;
        sdk.Methods.Clear();

        panel.OnServerLoginButtonClick();
        // Each callback arrives without a result, which asks for another attempt. The press and
        // ten callbacks offer eleven chances, yet six logins are made, so the retries end by
        // themselves.
        for (int i = 0; i < 10; i++)
        {
            SDKManager.loginSDKCBInfo = null;
            SDKManager._loginCallback?.Invoke();
        }

        Assert.Equal(6, sdk.Methods.Count(m => m == "Login"));
    }

    /// <summary>
    /// Sends a result code other than SUCCESS, with no user or session id.
    /// </summary>
    private void SignInFails()
    {
        var data = new FenkBaseData();
        data.SetData(AttrName.RESULT_CODE, 101);
        FenkSDKMgr.Inst.OnFenkSDKEvent(FenkEventType.Login, data.DataToString());
    }

    /// <summary>
    /// One step runs while paused so that the pause is seen, then six steps of 0.125 give the
    /// resumed panel 0.75 seconds to react.
    /// </summary>
    private void Resume()
    {
        EngineLoop.SetPaused(true);
        EngineLoop.Step(0.125);
        EngineLoop.SetPaused(false);
        for (int i = 0; i < 6; i++)
        {
            EngineLoop.Step(0.125);
        }
    }

    /// <summary>
    /// SignInFailed decides what a resume does. While it is set, resuming makes no SDK login; the
    /// retry button clears it and signs in once, after which a resume signs in again. The recorded
    /// calls are cleared between stages so that each one is counted alone.
    /// </summary>
    [Fact]
    public void AResumeAfterAFailedSignInWaitsForTheRetryButton()
    {
        LoadServers((1, 1));
        SDKManager.isInitSucc = true;
        var panel = Open();
        SignInFails();
        Assert.True(UI_Login_Panel_Update.SignInFailed);
        Assert.True(panel.Button_Sdk_Login!.ActiveSelf);
        Assert.True(panel.Node_Sdk_Login_UI!.ActiveSelf);
        sdk.Methods.Clear();

        Resume();
        Assert.DoesNotContain("Login", sdk.Methods);

        panel.OnClickLoginRetry();
        Assert.Equal(["Login"], sdk.Methods);
        Assert.False(UI_Login_Panel_Update.SignInFailed);
        sdk.Methods.Clear();
        Resume();
        Assert.Equal(["Login"], sdk.Methods);
    }

    [Fact]
    public void TheVersionLineNamesTheBuildAndThePrivacyToggleChangesNothingWhenNotRequired()
    {
        LoadServers((1, 1));
        var panel = Open();

        Assert.Equal("v" + Client.Version + " build 1 Desktop", panel.Text_VersionNumber!.Value);
        Assert.False(panel.PrivacyRequired);
        // Unticking would matter only if privacy consent were required, so the enter button has to
        // stay usable.
        panel.Toggle_Privacy!.IsOn = false;
        Assert.True(panel.Button_GameEnter!.Interactable);
    }

    [Fact]
    public void TheAccountFormAsksForBothFieldsAndShowsThePasswordOnlyAsMasks()
    {
        LoadServers((1, 1));
        var panel = Open();

        panel.InputField_Account!.Text = "alice";
        panel.OnLoginButtonClick();
        Assert.Equal("Enter an account and a password.", UI_MessageBox_Manager.GetInst().CurrentBox!.text_content!.Value);

        panel.InputField_Password!.Text = "s3cret<b>";
        // "s3cret<b>" has nine characters, so nine masks are expected: the tag counts as typed
        // text and is not taken as markup.
        Assert.Equal("*********", panel.InputField_Password.TextComponent!.Value);
        Assert.DoesNotContain("s3cret", string.Join("\n", Log.Texts));
    }

    /// <summary>
    /// A null password stands for one of 10,000 characters, since an attribute argument must be a
    /// constant and cannot build that string.
    /// </summary>
    [Theory]
    [InlineData("", "Pw-7788", true)]
    [InlineData("alice", "", true)]
    [InlineData("<color=red>alice</color>", "Pw-7788", false)]
    [InlineData("alice", null, false)]
    public void BadInputInTheFormGivesTheMissingFieldBoxOrSignsInAsTypedWithoutThePasswordInTheLog(string account, string? password, bool refused)
    {
        LoadServers((1, 1));
        var panel = Open();
        string typed = password ?? new string('p', 10_000);

        panel.InputField_Account!.Text = account;
        panel.InputField_Password!.Text = typed;
        panel.OnLoginButtonClick();

        var box = UI_MessageBox_Manager.GetInst().CurrentBox;
        Assert.Equal(refused ? "Enter an account and a password." : null, box?.text_content!.Value);
        // A refused form leaves the account preference unset, while an accepted account is stored
        // exactly as typed, tags included.
        Assert.Equal(refused ? "" : account, Prefs.GetString(UI_Login_Panel_Update.AccountKey));
        Assert.Equal(new string('*', typed.Length), panel.InputField_Password.TextComponent!.Value);
        // Every string contains the empty string, so the log check would be meaningless for an
        // empty password.
        if (typed.Length > 0)
        {
            Assert.DoesNotContain(Log.Texts, t => t.Contains(typed, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ARememberedPasswordFillsTheFormAndUntickingForgetsIt()
    {
        LoadServers((1, 1));
        // Both the secret and the account name must be stored before Open, because the form looks
        // the password up by that account.
        credentials.Save(RememberedPassword.Service, "alice", "pw1");
        Prefs.SetString(UI_Login_Panel_Update.AccountKey, "alice");
        var panel = Open();
        Assert.Equal("pw1", panel.InputField_Password!.Text);
        Assert.True(panel.Toggle_RemPassword!.IsOn);

        panel.Toggle_RemPassword.IsOn = false;
        panel.OnLoginButtonClick();

        Assert.Empty(credentials.Secrets);
        // The default of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, Prefs.GetInt(UI_Login_Panel_Update.RememberKey, -1));
        Assert.Equal(1, Client.Zone);
    }

    /// <summary>
    /// Read finds nothing in the store for "bob", takes the old preference, saves it under that
    /// account and deletes the preference, so the move happens once.
    /// </summary>
    [Fact]
    public void APasswordAnEarlierInstallationLeftInThePreferencesMovesToTheStore()
    {
        Prefs.SetString(RememberedPassword.LegacyPreference, "old");

        Assert.Equal("old", RememberedPassword.Read("bob"));

        Assert.False(Prefs.HasKey(RememberedPassword.LegacyPreference));
        Assert.Equal("old", credentials.Load(RememberedPassword.Service, "bob"));
    }

    /// <summary>
    /// The first param counts whether it is the text "1" or the number 1. A missing param, broken
    /// JSON and null give false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{\"param\":[\"1\"]}", true)]
    [InlineData("{\"param\":[1]}", true)]
    [InlineData("{\"param\":[\"0\"]}", false)]
    [InlineData("{\"other\":[1]}", false)]
    [InlineData("not json", false)]
    [InlineData(null, false)]
    public void PrivacyIsRequiredOnlyWhenTheFirstParamIsOne(string? config, bool required) =>
        Assert.Equal(required, UI_Login_Panel_Update.ReadPrivacyRequired(config));
}
