/*
 * Presses a SignInControl panel's buttons or calls its methods, then checks the query sent, the
 * events raised and the state left behind. The constructor runs after the base one has initialised
 * the SDK, and hooks two static events whose handlers fill results and secondLogins. A test puts
 * preferences and replies in place, makes the panel, acts, and steps the engine until an event or
 * the end of the request shows. The sign-in flags are static, so the ones a panel draws from must
 * be set before it is made.
 */
using Engine;
using Holvenstrand;

namespace GameClient.Tests.login.account;

/// <summary>The sign-in panel against a fake account service: its requests, replies and redraw.</summary>
public sealed class SignInControlTests : AccountTest
{
    /// <summary>
    /// The id and token carry white space around them, and the result is expected trimmed, as 42
    /// and user-tok.
    /// </summary>
    private const string Accepted = "<User Account=\"bob\" Id=\"42\" BindEmail=\"True\"><Id> 42 </Id><Token>\n user-tok </Token></User>";

    private readonly List<(string Id, string Token)> results = [];
    private int secondLogins;

    public SignInControlTests()
    {
        KWSDKConector.loginResultEvent += (id, token) => results.Add((id, token));
        KWSDKConector.secondLoginEvent += () => secondLogins++;
    }

    [Fact]
    public void AnAcceptedSignInSendsTheSignedRequestRaisesTheResultOnceAndRemembersTheAccount()
    {
        Service.Reply(SignInControl.SignInPath, Accepted);
        var panel = SignInPanel();
        panel.UserInput!.Text = "bob";
        panel.PasswordInput!.Text = "hunter2";

        // Read with no engine step before the press, because the request must carry this very
        // value in its underscore parameter.
        var ticks = Clock.LocalNow().Ticks;
        panel.LoginBtn!.Press();
        StepUntil(() => results.Count > 0);
        EngineLoop.Step(0.125);

        var hash = AccountRequests.PasswordHash("hunter2");
        var signed = $"account=bob&password={hash}&token={Token}&appkey={AppKey}&_={ticks}";
        // The signed text is every parameter ahead of the signature, and the key is the app key,
        // base address and path joined without separators.
        var sign = CreateSign.Sign(signed, AppKey + Service.BaseUrl + "/user/signin");
        Assert.Equal(signed + "&sign=" + sign, Assert.Single(Queries(SignInControl.SignInPath)));
        Assert.Equal([("42", "user-tok")], results);
        Assert.Equal((1, 1, "bob", "hunter2"), (KWSDK.IsSignInSuccess, RememberedAccount.SignedIn, RememberedAccount.User, Remembered("bob")));
        Assert.True(SignInControl.isEmailBind);
        Assert.False(panel.Worning!.ActiveSelf);
        Assert.Equal(("bob", "hunter2", true), (panel.UserInput.Text, panel.PasswordInput.Text, panel.UserInput.ReadOnly));
        // Saved first so that the file holds the current values: the password belongs in the
        // credential store and not in the preferences.
        Preferences.Shared.Save();
        Assert.DoesNotContain("hunter2", File.ReadAllText(Preferences.Shared.FilePath), StringComparison.Ordinal);
        AssertNothingLogged("hunter2", hash, "user-tok");
    }

    /// <summary>
    /// An Error reply shows its message. A User without an Account attribute puts ErrorResult in
    /// the line but leaves it hidden; one without a Token, or text that is not XML, sets no text.
    /// </summary>
    [Theory]
    [InlineData("<Error Message=\"Wrong password\"/>", "Wrong password", true)]
    [InlineData("<User Id=\"43\"><Id>43</Id><Token>t</Token></User>", SignInControl.ErrorResult, false)]
    [InlineData("<User Account=\"bob\" Id=\"42\"><Id>42</Id></User>", "", false)]
    [InlineData("Service Unavailable <html>", "", false)]
    public void ARefusedOrUnreadableSignInKeepsTheRememberedAccount(string reply, string warning, bool shown)
    {
        RememberedAccount.Remember("bob", "right-pass");
        Service.Reply(SignInControl.SignInPath, reply);
        var panel = SignInPanel();

        panel.SignInAsync("bob", "wrong-pass");
        StepUntil(() => !panel.Request!.IsRunning);

        Assert.Equal((warning, shown), (LineText(panel.Worning!), panel.Worning!.ActiveSelf));
        Assert.Empty(results);
        Assert.Equal((0, "right-pass"), (RememberedAccount.SignedIn, Remembered("bob")));
        AssertNothingLogged("wrong-pass", "right-pass");
    }

    [Fact]
    public void ASignOutFromAPanelThatNeverSignedInSendsAnUnsignedRequestAndRaisesTheSecondLogin()
    {
        // The account and flags are set by hand, so the panel fills its fields from them without
        // having sent a sign-in request itself.
        RememberedAccount.Remember("bob", "hunter2");
        RememberedAccount.SignedIn = 1;
        KWSDK.IsSignInSuccess = 1;
        Service.Reply(SignInControl.SignOutPath, "<User/>");
        var panel = SignInPanel();
        Assert.Equal("bob", panel.UserInput!.Text);

        var ticks = Clock.LocalNow().Ticks;
        panel.SwitchBtn!.Press();
        StepUntil(() => secondLogins > 0);

        var query = Assert.Single(Queries(SignInControl.SignOutPath));
        // The signature is the underscore that CreateSign gives for a missing text or key.
        Assert.Equal($"token={Token}&appkey={AppKey}&_={ticks}&sign=_", query);
        Assert.Equal((0, 0, "", ""), (KWSDK.IsSignInSuccess, RememberedAccount.SignedIn, panel.UserInput.Text, panel.PasswordInput!.Text));
        Assert.Contains(SignInControl.SignOutLog, Texts);
        Assert.Contains(SignInControl.NoBindCheckLog, Texts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePanelRedrawsItselfFromTheSignedInPreference(bool signedIn)
    {
        SignInControl.isEmailBind = false;
        RememberedAccount.SignedIn = signedIn ? 1 : 0;
        var panel = SignInPanel();
        EngineLoop.Step(0.125);

        // The values pair by position with the objects below. Signed in shows the first two and
        // the switch, enter and bind buttons; signed out shows login, register, guest and
        // forgotten password. The password field is active in both.
        Assert.Equal(
            [signedIn, signedIn, !signedIn, !signedIn, !signedIn, true, signedIn, signedIn, signedIn, !signedIn],
            new[] { panel.AlreadyLoggedIn!, panel.BindHint!.SceneObject, panel.LoginBtn!.SceneObject, panel.RegisterBtn!.SceneObject,
                panel.GuestBtn!.SceneObject, panel.PasswordInput!.SceneObject, panel.SwitchBtn!.SceneObject, panel.EnterBtn!.SceneObject,
                panel.BindEmailBtn!.SceneObject, panel.ForgetPasswordBtn!.SceneObject }.Select(o => o.ActiveSelf));
        Assert.Equal(signedIn, panel.UserInput!.ReadOnly);
    }

    /// <summary>
    /// False or an empty attribute clears the flag, True or an address sets it, and a User without
    /// the attribute leaves it at true.
    /// </summary>
    [Theory]
    [InlineData("<User Account=\"a\" Id=\"1\" BindEmail=\"False\"/>", true, false)]
    [InlineData("<User Account=\"a\" Id=\"1\" BindEmail=\"\"/>", true, false)]
    [InlineData("<User Account=\"a\" Id=\"1\" BindEmail=\"True\"/>", false, true)]
    [InlineData("<User Account=\"a\" Id=\"1\" BindEmail=\"a@b.c\"/>", false, true)]
    [InlineData("<User Account=\"a\" Id=\"1\"/>", true, true)]
    [InlineData("<Error Message=\"x\"/>", false, false)]
    public void TheBoundEmailFlagFollowsTheUserReply(string reply, bool before, bool after)
    {
        SignInControl.isEmailBind = before;

        SignInControl.CheckEmailBound(reply);

        Assert.Equal(after, SignInControl.isEmailBind);
    }

    [Fact]
    public void EnteringTheGameRaisesTheEventClosesThePanelAndFreesTheInput()
    {
        var entered = 0;
        KWSDKConector.enterGameEvent += () => entered++;
        KWSDKConector.UIEventMaskBegin();
        var panel = SignInPanel();

        // No sign-in has succeeded yet, so this press must neither close the panel nor raise the
        // event; the count of 1 at the end covers both presses.
        panel.ExitBtn!.Press();
        EngineLoop.Step(0.125);
        Assert.True(EngineObject.IsAlive(panel));

        KWSDK.IsSignInSuccess = 1;
        panel.ExitBtn.Press();
        EngineLoop.Step(0.125);

        Assert.Equal(1, entered);
        Assert.False(EngineObject.IsAlive(panel));
        Assert.False(KWSDKConector.UIMasking);
    }
}
