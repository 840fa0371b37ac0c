/*
 * Drives the login panel the way a player does, with key events and button presses, and checks the
 * outcome in the server's accounts, the preferences, the boxes and both logs. Each test has its
 * own server and client, and starts with OpenPanel, which returns only when the panel is ready for
 * input. Signing in then goes through the panel to the login listener, where a found account is
 * the proof of success.
 */
using System.Collections.Concurrent;
using DevServer.Game;
using Engine;
using Engine.Ui;
using TestSupport;

namespace EndToEnd.Tests.Login;

/// <summary>The login panel of the running client: the account typed into its form signs in to the dev server's login listener.</summary>
public sealed class LoginPanelFlowTests : IClassFixture<LoginFlowTests.Content>, IDisposable
{
    private const string Secret = "Zq7-wide-Pass";

    /// <summary>
    /// The server may log from its own threads while a test reads, hence a concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> serverLog = new();
    private readonly GameServerHost servers;
    private readonly LoginClient client;

    public LoginPanelFlowTests(LoginFlowTests.Content content)
    {
        // Built here rather than in an initializer, because the options refer to another instance
        // field.
        servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0], Log = serverLog.Enqueue });
        client = new LoginClient(content.Built, servers);
    }

    public void Dispose()
    {
        client.Dispose();
        servers.Dispose();
    }

    /// <summary>
    /// Null while the panel is not open, so it can be polled from a wait.
    /// </summary>
    private static UI_Login_Panel_Update? Panel() =>
        ClientHost.PanelManager.Panels.TryGetValue("ui_login_panel", out var panel) ? panel.GetComponent<UI_Login_Panel_Update>() : null;

    /// <summary>
    /// Sends one key event per character, so the text passes through the field's own input
    /// handling. The field must be active first; an empty text only activates it.
    /// </summary>
    private static void Type(InputField field, string text)
    {
        field.ActivateInputField();
        foreach (char c in text)
        {
            field.ProcessEvent(KeyEvent.Type(c));
        }
    }

    /// <summary>The texts of the box on screen and of those it covers, newest first, closing each.</summary>
    private List<string> ShownBoxes()
    {
        var texts = new List<string>();
        // Closing the top box uncovers the one below, which the next round reads; the loop ends
        // when no box is left.
        while (client.Box is { } box)
        {
            texts.Add(box.ContentText);
            UI_MessageBox_Manager.GetInst().CloseUI();
        }

        return texts;
    }

    private UI_Login_Panel_Update OpenPanel()
    {
        LoginPanelHandover.EnsureLoginScene();
        client.Manager.ShowLoginPanel();
        UI_Login_Panel_Update? panel = null;
        // The panel is usable only with a server chosen, its state back at INITIAL and the
        // platform's sign-in result in. The lambda also keeps the panel it found, so the result is
        // not null afterwards.
        client.Until(() => (panel = Panel()) is { SelectedServerId: > 0, State: UI_Login_Panel_Update.LoginState.INITIAL } && SDKManager.loginSDKCBInfo is not null);
        return panel!;
    }

    [Fact]
    public void TheEnterButtonSignsInWithThePlatformSignInUnderThePlatformsUserId()
    {
        var panel = OpenPanel();
        // Read after OpenPanel, when the platform sign-in has already reported its result.
        string user = "sdk:" + Preferences.Shared.GetString(DesktopGuestSdk.GuestIdKey);

        panel.Button_GameEnter!.Press();

        client.Until(() => servers.Accounts.Find(user) is not null);
        // The chosen server is remembered by its zone, not by its place in the list.
        Assert.Equal(servers.Games[0].Zone, Preferences.Shared.GetInt(UI_Login_Panel_Update.LastServerKey));
    }

    [Fact]
    public void AnAccountTypedIntoTheFormAndEnterSignInToTheChosenServerWithoutThePasswordInAnyLog()
    {
        var panel = OpenPanel();

        Type(panel.InputField_Account!, "panel-player");
        Type(panel.InputField_Password!, Secret);
        // The field shows one star for each character, so the length shows but not the text.
        Assert.Equal(new string('*', Secret.Length), panel.InputField_Password!.TextComponent!.Value);
        panel.InputField_Password.ProcessEvent(KeyEvent.Press(KeyCode.Return));

        client.Until(() => servers.Accounts.Find("panel-player") is not null);
        Assert.Equal(servers.Games[0].Zone, Client.Zone);
        Assert.DoesNotContain(client.Log.Texts, t => t.Contains(Secret, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "Pw-7788", 0)]
    [InlineData("long-pass", null, 1)]
    [InlineData("<color=red>alice</color>", "Pw-7788", 1)]
    public void BadInputInTheFormEndsInTheFormsOrTheLoginsErrorBoxWithoutThePasswordInAnyLog(string account, string? password, int hint)
    {
        var panel = OpenPanel();
        // A null password in a row stands for one of 10,000 characters.
        string typed = password ?? new string('p', 10_000);
        Type(panel.InputField_Account!, account);
        Type(panel.InputField_Password!, typed);

        panel.InputField_Password!.ProcessEvent(KeyEvent.Press(KeyCode.Return));
        // The form's box comes at once; the login's once its verification has failed.
        client.Until(() => hint == 0 || client.Logged("登录验证失败"));

        // Hint 0 marks the row the form itself rejects, with its own text; the other rows expect
        // the login's numbered hint.
        string expected = hint == 0
            ? LanguageService.Instance.GetFromFile(TextType.INTERFACE, UI_Login_Panel_Update.MissingFieldTextId)!
            : LoginClient.Hint(hint);
        // Looks through the covered boxes too, since another box may lie on top of the expected
        // one.
        Assert.Contains(expected, ShownBoxes());
        Assert.Null(servers.Accounts.Find(account));
        // The server's log is searched as well, because refused input has travelled that far in
        // some rows.
        Assert.DoesNotContain(client.Log.Texts.Concat(serverLog), t => t.Contains(typed, StringComparison.Ordinal));
    }
}
