/*
 * Builds purchase panels from the pay-method list of a local publisher server and checks their
 * buttons, icons, price and what a press does. The constructor starts the SDK and waits for its
 * init, so each test begins with a store address and token. PaymentController then either fills
 * the panel with buttons or, when its flag is true, buys in the platform store at once. Icons
 * arrive over later frames and need Settle; the buttons are there as soon as the call returns.
 */
using System.Text;
using DevServer.Publisher;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;
using Holvenstrand;
using TestSupport.Platform;

namespace GameClient.Tests.platform.publisher;

/// <summary>The purchase panel built from the stand-in publisher's pay-method list, with its icons.</summary>
public sealed class PurchasePanelTests : AppTest, IDisposable
{
    private static readonly Template PayButton = Template.Parse("PayButton", Encoding.UTF8.GetBytes("""
        { "format": 1, "root": { "name": "PayButton", "rect": { "sizeDelta": [40, 40] }, "components": [ { "type": "Image" }, { "type": "Button" } ] } }
        """));

    private readonly PublisherServer server = PublisherServer.StartAsync().GetAwaiter().GetResult();
    private readonly RecordingUrlOpener opener = new();

    public PurchasePanelTests()
    {
        KWSDK.BaseUrl = server.BaseUrl;
        MicrosoftPayments.Library = new DesktopStoreLibrary();
        PlatformServices.UrlOpener = opener;
        var sdk = new SceneObject("KWSDK");
        sdk.AddComponent<KWSDK>();
        sdk.AddComponent<KWSDKConector>();
        Settle(() => KWSDKConector.sdkInitSuccess);
    }

    /// <summary>
    /// The class lists IDisposable itself so that this method answers the interface call; it stops
    /// the server before the base clean-up.
    /// </summary>
    public new void Dispose()
    {
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        base.Dispose();
    }

    [Fact]
    public void ThePanelShowsTheFirstMethodsAndTheFurtherMethodsButtonWithTheirIcons()
    {
        // Makes one icon request fail, so the third button keeps its place but gets no sprite.
        server.MissingIcons.Add("more.png");
        var panel = Panel(out var group);
        KWSDK.PaymentController(panel.SceneObject, false, "gems_60", 1, "", "");

        Assert.True(KWSDKConector.UIMasking);
        // Buttons are named by their index. The server offers four methods, but only the first two
        // are shown; the third button stands for the others and has no payment type or code.
        Assert.Equal(["0", "1", "2"], panel.Buttons.Select(b => b.Name));
        Assert.All(panel.Buttons, b => Assert.Same(group, b.Transform.Parent));
        Assert.Equal(("otherPayMethod", "", ""), (panel.Methods[2].Name, panel.Methods[2].PaymentType, panel.Methods[2].PaymentCode));
        // Waits for both outcomes, the logged missing icon and the two loaded sprites, because the
        // requests may finish in different frames.
        Settle(() => Texts.Any(t => t.StartsWith("[PurchaseControl]no icon", StringComparison.Ordinal))
            && panel.Buttons.Take(2).All(b => b.GetComponent<Image>()!.Sprite is not null));
        Assert.Null(panel.Buttons[2].GetComponent<Image>()!.Sprite);
        EngineLoop.Step(0.125);
        Assert.Equal("6.00", panel.guide1Price!.Value);

        // Button 1 is the card method, so the browser address carries type W and code card. The
        // press also closes the panel and lifts the mask.
        panel.Buttons[1].GetComponent<Button>()!.Press();
        EngineLoop.Step(0.125);

        var opened = Assert.Single(opener.Opened);
        Assert.Contains("&paymenttype=W&paymentcode=card&paymentcountry=US&goodskey=gems_60&goodsnum=1", opened, StringComparison.Ordinal);
        Assert.False(EngineObject.IsAlive(panel));
        Assert.False(KWSDKConector.UIMasking);
    }

    [Fact]
    public void TheStoreChannelBuysAtOnceWithoutButtons()
    {
        // Without a panel template this call only records the product for the goods key. It must
        // come before PaymentController, whose order takes its productId from it.
        KWSDKConector._instance!.Payment("gems_60", "9NBLGGH4R1", true, 1, "", "");
        var panel = Panel(out _);
        KWSDK.PaymentController(panel.SceneObject, true, "gems_60", 1, "", "");
        EngineLoop.Step(0.125);

        Assert.Empty(panel.Buttons);
        Assert.False(EngineObject.IsAlive(panel));
        Assert.Equal("9NBLGGH4R1", MicrosoftPayments.msOrderInfo!.productId);
        Assert.False(MicrosoftPayments.isBuyEnd);
    }

    [Fact]
    public void AMalformedPayMethodListShowsNoButtonsAndAMessageBox()
    {
        // Switched on only now, after the constructor's init succeeded, so the unreadable reply is
        // the pay-method list and not the init answer.
        server.MalformedReplies = true;
        var panel = Panel(out _);
        KWSDK.PaymentController(panel.SceneObject, false, "gems_60", 1, "", "");

        Assert.Empty(panel.Buttons);
        Assert.Equal(PublisherTexts.PaymentMethodsUnavailable, UI_MessageBox_Manager.GetInst().CurrentInfo.ContentText);
    }

    [Fact]
    public void TheChannelReadsMethodsPriceAndFurtherMethodsEntry()
    {
        // The values are read with no frame in between, so the channel must have its list without
        // the engine loop running.
        var channel = new PayChannel("gems_60");

        Assert.Equal(("1001", "gems_60", "6.00"), (channel.GoodsId, channel.GoodsKey, channel.goodPrice));
        Assert.Equal(["Store", "Card", "Wallet", "Bank"], channel.Paymethods.Select(m => m.Name));
        Assert.Equal(("otherPayMethod", 3), (channel.OtherPayMethod!.Name, channel.OtherPayMethod.Num));
        Assert.StartsWith(server.BaseUrl + "/icons/", channel.Paymethods[0].Icon, StringComparison.Ordinal);
        Assert.DoesNotContain(Texts, t => t.Contains(server.Token, StringComparison.Ordinal));
    }

    /// <summary>
    /// Assembles the panel by hand. Its parent for buttons, button template and price text must be
    /// set before PaymentController uses the panel, and the group is handed out so a test can check
    /// the buttons' parent.
    /// </summary>
    private static PurchaseControl Panel(out Transform group)
    {
        var panel = new SceneObject("Purchase").AddComponent<PurchaseControl>();
        group = new SceneObject("Group").Transform;
        panel.group = group;
        panel.payMethodTemplate = PayButton;
        panel.guide1Price = new SceneObject("Price").AddComponent<Text>();
        return panel;
    }

    /// <summary>
    /// Runs frames with a short real pause, since replies come over a socket, and fails if the
    /// condition still does not hold after 2000 frames.
    /// </summary>
    private static void Settle(Func<bool> done)
    {
        for (var frame = 0; frame < 2000 && !done(); frame++)
        {
            EngineLoop.Step(0.125);
            Thread.Sleep(5);
        }
        Assert.True(done());
    }
}
