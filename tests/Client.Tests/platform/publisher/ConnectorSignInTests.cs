/*
 * Runs the publisher sign-in against scripted web replies, from KWLogin through the panel's
 * request to the stored user id and the login callback of SDKManager. Connector, KWSDK,
 * KWSDKConector and RememberedAccount hold their state in statics, so the templates and the canvas
 * must be set before a panel is opened. Requests finish over engine frames, which is why the tests
 * step the loop until a condition holds.
 */
using System.Text;
using System.Text.Json;
using Engine;
using GameClient.Tests.login.account;
using Holvenstrand;

namespace GameClient.Tests.platform.publisher;

/// <summary>The connector's sign-in: the panel it opens, the automatic sign-in again, and the hand-over to the login core.</summary>
public sealed class ConnectorSignInTests : AccountTest
{
    private const string Accepted = "<User Account=\"bob\" Id=\"42\" BindEmail=\"True\"><Id>42</Id><Token>user-tok</Token></User>";

    private static readonly Template SignInTemplate = Template.Parse("SignIn", Encoding.UTF8.GetBytes("""
        { "format": 1, "root": { "name": "SignIn", "components": [ { "type": "SignInControl" } ] } }
        """));

    public ConnectorSignInTests()
    {
        ClientHost.ClientComponents.Register();
        Connector.SignInObj = SignInTemplate;
        Connector.purchaseObj = SignInTemplate;
        Connector.uGUICanvas = new SceneObject("Canvas");
    }

    [Fact]
    public void SigningInBeforeThePublishersInitDoesNothingNotEvenTheMask()
    {
        // Takes back the init state, so that KWLogin has to return before it raises the mask or
        // creates a panel.
        KWSDKConector.Reset();

        Connector.KWLogin();

        Assert.False(KWSDKConector.UIMasking);
        Assert.Null(Connector.SignInPanel);
    }

    [Fact]
    public void ARememberedAccountIsSignedOutAndSignedInAgainOnceHoweverOftenThePanelOpens()
    {
        RememberedAccount.Remember("bob", "hunter2");
        RememberedAccount.SignedIn = 1;
        Service.Reply(SignInControl.SignOutPath, "<User/>");
        Service.Reply(SignInControl.SignInPath, Accepted);

        Connector.KWLogin();
        // Opening again while the first sign-in may still be under way must not send a second one;
        // the Assert.Single on the sign-in queries below checks this.
        Connector.KWLogin();
        StepUntil(() => KWSDKConector.UserId.Length > 0);
        StepUntil(() => !Connector.SignInPanel!.Request!.IsRunning);
        // Four more frames, half a second of engine time, give an unwanted repeat the chance to
        // show up before the queries are counted.
        EngineLoop.Run(4, 0.125);

        Assert.True(KWSDKConector.UIMasking);
        Assert.All(Queries(SignInControl.SignOutPath), q => Assert.EndsWith("&sign=_", q, StringComparison.Ordinal));
        var signIn = Assert.Single(Queries(SignInControl.SignInPath));
        // The request carries the hash of the password, while the remembered account still yields
        // the password itself. Neither form may reach the log.
        Assert.StartsWith("account=bob&password=" + AccountRequests.PasswordHash("hunter2") + "&", signIn, StringComparison.Ordinal);
        Assert.Equal((1, 1, "42", "hunter2"), (RememberedAccount.SignedIn, KWSDK.IsSignInSuccess, KWSDKConector.UserId, Remembered("bob")));
        Assert.Null(KWSDKConector.secondLoginEvent);
        AssertNothingLogged("hunter2", AccountRequests.PasswordHash("hunter2"), "user-tok");
    }

    [Fact]
    public void TheChannelLoginOfAPublisherBuildAnswersWithTheSignedInUserWhenThePlayerEnters()
    {
        FenkSDKMgr.UseNative(new PublisherSignInSdk());
        Service.Reply(SignInControl.SignInPath, Accepted);
        var signedIn = 0;
        SDKManager.Instance.Login(() => signedIn++);
        StepUntil(() => Connector.SignInPanel is not null);
        var panel = Connector.SignInPanel!;

        panel.SignInAsync("bob", "hunter2");
        StepUntil(() => !panel.Request!.IsRunning);
        EngineLoop.Step(0.125);
        // A finished sign-in request is not enough to complete the channel login. The callback
        // waits for EnterGame, which also closes the panel.
        Assert.Equal(0, signedIn);
        panel.EnterGame();
        EngineLoop.Run(2, 0.125);

        Assert.Equal(1, signedIn);
        using var info = JsonDocument.Parse(SDKManager.loginSDKCBInfo!);
        Assert.Equal(("42", "user-tok"), (info.RootElement.GetProperty("id").GetString(), info.RootElement.GetProperty("token").GetString()));
        Assert.False(EngineObject.IsAlive(panel));
        AssertNothingLogged("hunter2", "user-tok");
    }
}
