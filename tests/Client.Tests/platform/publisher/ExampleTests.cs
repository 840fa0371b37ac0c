/*
 * Presses the buttons of the publisher's Example panel and checks what each one sets off: a
 * sign-in panel, a purchase panel or a rating query. The panels are built from the two static
 * templates under Connector's canvas, so the constructor has to register the component types and
 * set these statics before a button is pressed.
 */
using System.Text;
using Engine;
using Engine.Ui;
using GameClient.Tests.login.account;
using Holvenstrand;

namespace GameClient.Tests.platform.publisher;

/// <summary>The publisher SDK's test driver: its three buttons and its signed-in hint.</summary>
public sealed class ExampleTests : AccountTest
{
    private static readonly Template Purchase = Template.Parse("Purchase", Encoding.UTF8.GetBytes("""
        { "format": 1, "root": { "name": "Purchase", "components": [ { "type": "PurchaseControl" } ] } }
        """));

    private static readonly Template SignIn = Template.Parse("SignIn", Encoding.UTF8.GetBytes("""
        { "format": 1, "root": { "name": "SignIn", "components": [ { "type": "SignInControl" } ] } }
        """));

    public ExampleTests()
    {
        ClientHost.ClientComponents.Register();
        Connector.SignInObj = SignIn;
        Connector.purchaseObj = Purchase;
        Connector.uGUICanvas = new SceneObject("Canvas");
    }

    /// <summary>
    /// The fields are filled in the setup callback handed to Panel, since no template supplies them
    /// for this driver.
    /// </summary>
    private static Example Driver() => Panel<Example>("Example", null, (p, root) =>
    {
        p.SignInBtn = NewButton("SignInBtn", root);
        p.PayBtn = NewButton("PayBtn", root);
        p.RatingBtn = NewButton("RatingBtn", root);
        p.Hint = new SceneObject("Hint").AddComponent<Text>();
        p.Text = new SceneObject("Text").AddComponent<Text>();
    });

    [Fact]
    public void TheButtonsSignInBuyTheSampleAndAskForTheRatingAndTheHintFollowsTheSignIn()
    {
        var driver = Driver();
        Assert.False(driver.Hint!.SceneObject.ActiveSelf);

        driver.SignInBtn!.Press();
        Assert.NotNull(Connector.SignInPanel);
        driver.PayBtn!.Press();
        // The filter keeps only these two entries, so the check covers their order and that each
        // button logged once.
        Assert.Equal(["SignIn", "pay"], Texts.Where(t => t is "SignIn" or "pay"));
        Assert.NotNull(Connector.uGUICanvas!.GetComponentInChildren<PurchaseControl>(true));
        // Buying also records which store product belongs to the sample goods key.
        Assert.Equal(Example.SampleProductId, KWSDKConector.GetMSGoodsKey(Example.SampleGoodsKey));

        driver.RatingBtn!.Press();
        Assert.Equal("Rating///////", driver.Text!.Value);
        Assert.Contains("RatingTrue", Texts);

        // Set directly rather than through a real sign-in; the hint reads this flag on the next
        // frame.
        KWSDK.IsSignInSuccess = 1;
        EngineLoop.Step(0.125);
        Assert.True(driver.Hint.SceneObject.ActiveSelf);
    }
}
