/*
 * Drives a GuestControl panel through the requests that lead to a guest sign-in. Opening the panel
 * asks the service for an account and, once a full one is issued, signs it up, which brings Stage
 * to 1; a press of continue after that sends the sign-in. The replies are set before the panel is
 * made, because the first request starts with the panel. The outcome is read from the panel's
 * fields and from static state in KWSDK, RememberedAccount and SignInControl.
 */
using Engine;
using Holvenstrand;

namespace GameClient.Tests.login.account;

/// <summary>The guest panel against a fake account service: the issued account, its sign-up and the continue sign-in.</summary>
public sealed class GuestControlTests : AccountTest
{
    private const string Issued = "<User><Account>guest_81</Account><Password>Pz9-issued</Password></User>";
    private const string Registered = "<User Id=\"81\"><Id>81</Id><Token>t81</Token></User>";
    private const string SignedIn = "<User Account=\"guest_81\" Id=\"81\"><Id>81</Id><Token>t81</Token></User>";

    private readonly List<(string Id, string Token)> results = [];

    private static GuestControl GuestPanel() => Panel<GuestControl>("Guest", null, (p, root) =>
    {
        p.UserInput = Input("UserInput", root);
        p.PasswordInput = Input("PasswordInput", root);
        p.ExitBtn = NewButton("ExitBtn", root);
        p.BackBtn = NewButton("BackBtn", root);
        p.GuestContinueBtn = NewButton("GuestContinueBtn", root);
        p.Worning = Line("Worning", root);
    });

    [Fact]
    public void TheIssuedAccountIsShownRegisteredAndSignedInOnContinueOnly()
    {
        KWSDKConector.loginResultEvent += (id, token) => results.Add((id, token));
        // Set to 1 first, so that the 0 found below shows that opening the panel clears it.
        RememberedAccount.SignedIn = 1;
        Service.Reply(GuestControl.NewAccountPath, Issued);
        Service.Reply(Register.SignUpPath, Registered);
        Service.Reply(SignInControl.SignInPath, SignedIn);

        var guest = GuestPanel();
        Assert.Equal(0, RememberedAccount.SignedIn);
        // This press comes before Stage 1 and must neither sign in nor be kept for later: the
        // results and the sign-in queries are still empty below.
        guest.GuestContinueBtn!.Press();
        StepUntil(() => guest.Stage == 1);

        // The fields show labelled text, while the account and password remembered further down
        // are the bare issued values.
        Assert.Equal(("Account  |     guest_81", "Password  |  Pz9-issued"), (guest.UserInput!.Text, guest.PasswordInput!.Text));
        Assert.True(guest.UserInput.ReadOnly && guest.PasswordInput.ReadOnly);
        Assert.Empty(results);
        Assert.Empty(Queries(SignInControl.SignInPath));

        guest.GuestContinueBtn.Press();
        StepUntil(() => !EngineObject.IsAlive(guest));

        Assert.Equal([("81", "t81")], results);
        Assert.Equal((1, 1, "guest_81", "Pz9-issued"), (KWSDK.IsSignInSuccess, RememberedAccount.SignedIn, RememberedAccount.User, Remembered("guest_81")));
        Assert.False(SignInControl.isEmailBind);
        AssertNothingLogged("Pz9-issued", AccountRequests.PasswordHash("Pz9-issued"), "t81");
    }

    [Fact]
    public void WithoutListenersTheCompletedSignInStillClosesThePanelAndLeavesTheFlags()
    {
        SignInControl.isEmailBind = true;
        // With no handler the same replies leave isEmailBind at true and IsSignInSuccess at 0,
        // where the run with a handler ends with false and 1.
        KWSDKConector.loginResultEvent = null;
        Service.Reply(GuestControl.NewAccountPath, Issued);
        Service.Reply(Register.SignUpPath, Registered);
        Service.Reply(SignInControl.SignInPath, SignedIn);
        var guest = GuestPanel();
        StepUntil(() => guest.Stage == 1);

        guest.GuestContinue();
        StepUntil(() => !EngineObject.IsAlive(guest));

        Assert.Equal((true, 0), (SignInControl.isEmailBind, KWSDK.IsSignInSuccess));
    }

    /// <summary>
    /// An account without a password is shown but not signed up; a refusal shows the service's
    /// message; text that is not XML leaves the fields and the warning empty.
    /// </summary>
    [Theory]
    [InlineData("<User><Account>guest_82</Account></User>", "Account  |     guest_82", "", "")]
    [InlineData("<Error Message=\"No accounts left\"/>", "", "", "No accounts left")]
    [InlineData("<<<", "", "", "")]
    public void AnIncompleteOrRefusedNewAccountIsNeverRegistered(string reply, string account, string password, string warning)
    {
        Service.Reply(GuestControl.NewAccountPath, reply);
        var guest = GuestPanel();

        // Stage stays 0 in these cases, so the wait is for the end of the request.
        StepUntil(() => !guest.Request!.IsRunning);

        Assert.Equal((account, password), (guest.UserInput!.Text, guest.PasswordInput!.Text));
        Assert.Equal((warning, warning.Length > 0), (LineText(guest.Worning!), guest.Worning!.ActiveSelf));
        Assert.Empty(Queries(Register.SignUpPath));
        Assert.Equal(0, guest.Stage);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ExitForgetsTheAccountOnlyWhenNoneIsSignedIn(int signedIn, bool stays)
    {
        RememberedAccount.Remember("kept", "kept-pass");
        KWSDK.IsSignInSuccess = signedIn;
        var guest = GuestPanel();
        // No reply is set for this path, so the service answers with empty text and no issued
        // account takes the place of the remembered one.
        StepUntil(() => !guest.Request!.IsRunning);

        guest.ExitBtn!.Press();
        EngineLoop.Step(0.125);

        Assert.Equal(stays, EngineObject.IsAlive(guest));
        Assert.Equal(stays ? ("kept", "kept-pass") : ("", ""), (RememberedAccount.User, Remembered("kept")));
    }
}
