/*
 * Runs the Register and BindEmail panels as children of a SignInControl, which signs in after a
 * finished registration and closes together with the child after a finished binding. A test makes
 * the sign-in panel first and then the child, acts on the child, and steps the engine until its
 * Request stops running. What was sent is checked against the recorded raw queries, and what came
 * of it against the panels, the events and the remembered account.
 */
using Engine;
using Holvenstrand;

namespace GameClient.Tests.login.account;

/// <summary>The registration and bind-e-mail panels beneath a sign-in panel, against a fake account service.</summary>
public sealed class RegisterAndBindEmailTests : AccountTest
{
    private static Register RegisterPanel(SignInControl signIn) => Panel<Register>("Register", signIn.Transform, (p, root) =>
    {
        p.UserInput = Input("UserInput", root);
        p.PasswordInput = Input("PasswordInput", root);
        p.SignUpBtn = NewButton("SignUpBtn", root);
        p.BtnBack = NewButton("BtnBack", root);
        p.BtnClause = NewButton("BtnClause", root);
        p.Worning = Line("Worning", root);
    });

    private static BindEmail BindPanel(SignInControl signIn) => Panel<BindEmail>("BindEmail", signIn.Transform, (p, root) =>
    {
        p.UserEmail = Input("UserEmail", root);
        p.CodeInput = Input("CodeInput", root);
        p.GetCodeBtn = NewButton("GetCodeBtn", root);
        p.BindEmailBtn = NewButton("BindEmailBtn", root);
        p.TextError = Line("TextError", root);
    });

    [Fact]
    public void ACreatedAccountSignsInWithTheSameAccountAndPasswordAndClosesThePanel()
    {
        Service.Reply(Register.SignUpPath, "<User Id=\"43\"><Id>43</Id><Token>t43</Token></User>");
        Service.Reply(SignInControl.SignInPath, "<User Account=\"newbie\" Id=\"43\"><Id>43</Id><Token>t43</Token></User>");
        var signIn = SignInPanel();
        var register = RegisterPanel(signIn);
        register.UserInput!.Text = "newbie";
        register.PasswordInput!.Text = "s3cret";
        EngineLoop.Step(0.125);

        register.SignUpBtn!.Press();
        StepUntil(() => !EngineObject.IsAlive(register));
        // The sign-in belongs to the parent panel and outlives the registration panel, so its own
        // request must end before the outcome is read.
        StepUntil(() => !signIn.Request!.IsRunning);

        var signUp = Assert.Single(Queries(Register.SignUpPath));
        var signInQuery = Assert.Single(Queries(SignInControl.SignInPath));
        // The text stops at the underscore parameter because the tick count and signature that
        // follow are not fixed here. Both requests must start with it, password hash included.
        var parameters = "account=newbie&password=" + AccountRequests.PasswordHash("s3cret") + "&token=" + Token + "&appkey=" + AppKey + "&_=";
        Assert.StartsWith(parameters, signUp, StringComparison.Ordinal);
        Assert.StartsWith(parameters, signInQuery, StringComparison.Ordinal);
        Assert.Equal((1, "newbie", "s3cret"), (RememberedAccount.SignedIn, RememberedAccount.User, Remembered("newbie")));
        AssertNothingLogged("s3cret", AccountRequests.PasswordHash("s3cret"), "t43");
    }

    [Theory]
    [InlineData("<Error Message=\"Account exists\"/>", "Account exists")]
    [InlineData("not xml at all", "")]
    public void ARefusedOrUnreadableSignUpKeepsThePanelOpenAndSignsNothingIn(string reply, string warning)
    {
        Service.Reply(Register.SignUpPath, reply);
        var signIn = SignInPanel();
        var register = RegisterPanel(signIn);
        register.RequestSignUp("taken", "pw");

        StepUntil(() => !register.Request!.IsRunning);

        Assert.True(EngineObject.IsAlive(register));
        Assert.Equal((warning, warning.Length > 0), (LineText(register.Worning!), register.Worning!.ActiveSelf));
        Assert.Empty(Queries(SignInControl.SignInPath));
    }

    [Fact]
    public void TheCodeRequestSendsTheAddressAsTypedAndTheBindRequestSendsItEscaped()
    {
        var signIn = SignInPanel();
        var bind = BindPanel(signIn);
        bind.UserEmail!.Text = "a+b@c";
        bind.CodeInput!.Text = "9911";

        bind.GetCodeBtn!.Press();
        // Both buttons report through the same Request property, so the first request must end
        // before the second press, or the two waits could not be told apart.
        StepUntil(() => !bind.Request!.IsRunning);
        bind.BindEmailBtn!.Press();
        StepUntil(() => !bind.Request!.IsRunning);

        // IndexOf gives the start of the three characters "&_=", so adding 3 cuts each query just
        // behind them. The first query has the plus and at signs raw, the second has them as %2B
        // and %40.
        Assert.Equal(
            [$"email=a+b@c&flag=1&token={Token}&_=", $"email=a%2Bb%40c&code=9911&token={Token}&_="],
            Queries(BindEmail.BindPath).Select(q => q[..(q.IndexOf("&_=", StringComparison.Ordinal) + 3)]));
        // Both queries end in the one value held in KWSDK.sign, although their parameters differ.
        // Its 28 characters are the length of a real signature, not of the underscore given for a
        // missing text or key.
        Assert.All(Queries(BindEmail.BindPath), q => Assert.EndsWith("&sign=" + KWSDK.sign, q, StringComparison.Ordinal));
        Assert.Equal(28, KWSDK.sign.Length);
    }

    /// <summary>
    /// The reply is matched as text: the third case is the same JSON as the first with two more
    /// spaces, and it has no effect. A stu of 3 shows the raw reply as the error, and a stu of 2
    /// changes nothing on the panels.
    /// </summary>
    [Theory]
    [InlineData("{\"stu\":1}", true, false)]
    [InlineData("{\"stu\":3}", false, true)]
    [InlineData("{ \"stu\":1 }", false, false)]
    [InlineData("{\"stu\":2}", false, false)]
    public void OnlyTheTwoExactBindRepliesCount(string reply, bool entered, bool error)
    {
        var entries = 0;
        KWSDKConector.enterGameEvent += () => entries++;
        Service.Reply(BindEmail.BindPath, reply);
        var signIn = SignInPanel();
        var bind = BindPanel(signIn);

        bind.BindEmailBtn!.Press();
        StepUntil(() => !bind.Request!.IsRunning);
        EngineLoop.Run(3, 0.125);

        Assert.Equal((entered ? 1 : 0, !entered), (entries, EngineObject.IsAlive(signIn)));
        Assert.Equal(!entered, EngineObject.IsAlive(bind));
        if (!entered)
            Assert.Equal((error, error ? reply : ""), (bind.TextError!.ActiveSelf, LineText(bind.TextError)));
    }
}
