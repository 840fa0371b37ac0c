/*
 * Follows purchases, ratings and start-up of the publisher SDK through real HTTP calls to a local
 * server. Initialised must run first in most flows, because the init answer supplies the store
 * address and token; Map then ties a goods key to a store product, and OpenStore either buys in
 * the platform store or opens a browser page. KWSDK, KWSDKConector and MicrosoftPayments share
 * static state, which the tests read together with the server's records and the logged texts.
 */
using DevServer.Publisher;
using Engine;
using GameClient.Tests.app;
using Holvenstrand;
using TestSupport.Platform;

namespace GameClient.Tests.platform.publisher;

/// <summary>The publisher's web API and the platform store purchase, against the dev server's publisher stand-in.</summary>
public sealed class PublisherStoreTests : AppTest, IDisposable
{
    private const string StoreProduct = "9NBLGGH4R1";

    /// <summary>
    /// Started in a field initialiser and waited for, so the address is known when the constructor
    /// body assigns BaseUrl.
    /// </summary>
    private readonly PublisherServer server = PublisherServer.StartAsync().GetAwaiter().GetResult();
    private readonly DesktopStoreLibrary store = new();
    private readonly RecordingUrlOpener opener = new();

    public PublisherStoreTests()
    {
        KWSDK.BaseUrl = server.BaseUrl;
        MicrosoftPayments.Library = store;
        PlatformServices.UrlOpener = opener;
    }

    /// <summary>
    /// Naming IDisposable again on the class makes the interface call land here and not in the base
    /// class. The server stops first, then the base clean-up runs.
    /// </summary>
    public new void Dispose()
    {
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        base.Dispose();
    }

    [Fact]
    public void AStorePurchaseIsPendingThenSucceedsAndTheSignedReportIsAccepted()
    {
        Initialised();
        Map("gems_60", StoreProduct);
        // A second product for the same goods key must not replace the first; the order below
        // still names StoreProduct.
        Map("gems_60", "other");

        KWSDK.OpenStore(new StoreNavigationCommand { OpenMicrosoftPay = true, DigitalGoodsKey = "gems_60", Comment = "first buy" },
            new PayMethodMode { PaymentType = "S" });
        Assert.False(MicrosoftPayments.isBuyEnd);
        Assert.Equal(StoreProduct, MicrosoftPayments.msOrderInfo!.productId);
        // The secret and the signature are taken while the order is pending, so the end of the
        // test can prove that neither was written to the log.
        var secret = MicrosoftPayments.msOrderInfo.secretKey;
        var sign = Query(KWSDK.ReportUrl(MicrosoftPayments.msOrderInfo), "sign");

        // Eleven frames of 0.25 seconds pass without a result, which shows that the purchase is
        // still pending. The six seconds after that are enough for the result and the report.
        Frames(2.75);
        Assert.DoesNotContain(Texts, t => t.StartsWith("payResult_Step_1:", StringComparison.Ordinal));
        Frames(6);

        var notified = Assert.Single(server.Notifications);
        Assert.Equal(("Succeeded", true), (notified.Status, notified.SignatureValid));
        Assert.True(MicrosoftPayments.isBuyEnd);
        Assert.False(MicrosoftPayments.timeBegin);
        Assert.Contains("PayResultSuccess", Texts);
        Assert.Single(store.Receipts);
        foreach (var secretText in new[] { server.Token, secret, sign, store.Receipts[0] })
            Assert.DoesNotContain(Texts, t => t.Contains(secretText, StringComparison.Ordinal));
    }

    [Fact]
    public void AForgedSignatureIsRefusedByTheServerAndReportedAsAFailedPayment()
    {
        Initialised();
        Map("gems_60", StoreProduct);
        var failures = new List<string>();
        KWSDKConector.PaymentFailed += failures.Add;
        KWSDK.OpenStore(new StoreNavigationCommand { DigitalGoodsKey = "gems_60" }, new PayMethodMode { PaymentType = "S" });
        // Changed after the order exists but before the report is signed, so the report is well
        // formed and only its signature is wrong. The server receives it, yet the game must treat
        // the payment as failed.
        MicrosoftPayments.msOrderInfo!.secretKey = "forged";

        Frames(6);

        var notified = Assert.Single(server.Notifications);
        Assert.False(notified.SignatureValid);
        Assert.DoesNotContain("PayResultSuccess", Texts);
        Assert.Equal([PublisherTexts.PaymentFailed], failures);
        Assert.Equal(PublisherTexts.PaymentFailed, UI_MessageBox_Manager.GetInst().CurrentInfo.ContentText);
        Assert.True(MicrosoftPayments.isBuyEnd);
    }

    /// <summary>
    /// The first two outcomes have a log line of their own; another name such as "Busy" falls
    /// through to the unknown-error line with the name appended. In all three cases the server gets
    /// a cancel notice and no payment report.
    /// </summary>
    [Theory]
    [InlineData("NotPurchased", "Step_1:没有购买")]
    [InlineData("NetworkError", "Step_1:网络错误")]
    [InlineData("Busy", "Step_1:微软支付未知错误:Busy")]
    public void AFailedStorePurchaseSendsTheCancelNoticeAndNoReport(string outcome, string line)
    {
        Initialised();
        store.NextOutcome = outcome;
        Map("gems_60", StoreProduct);
        KWSDK.OpenStore(new StoreNavigationCommand { DigitalGoodsKey = "gems_60" }, new PayMethodMode { PaymentType = "S" });

        Frames(6);

        Assert.Contains(line, Texts);
        Assert.Single(server.Cancels);
        Assert.Empty(server.Notifications);
        Assert.True(MicrosoftPayments.isBuyEnd);
        Assert.Equal(PublisherTexts.PaymentFailed, UI_MessageBox_Manager.GetInst().CurrentInfo.ContentText);
    }

    [Fact]
    public void ANotifyTimeoutEndsThePurchaseAsFailedWithAMessageBox()
    {
        Initialised();
        // The client gives up after 0.25 seconds while the server holds its answer for 30, so the
        // timeout is certain to come first.
        PublisherPage.Timeout = TimeSpan.FromSeconds(0.25);
        server.NotifyDelay = TimeSpan.FromSeconds(30);
        try
        {
            Map("gems_60", StoreProduct);
            KWSDK.OpenStore(new StoreNavigationCommand { DigitalGoodsKey = "gems_60" }, new PayMethodMode { PaymentType = "S" });
            Frames(6);
        }
        finally
        {
            // The timeout is static, so it has to be put back even when an assertion throws, or
            // later tests would run with 0.25 seconds.
            PublisherPage.Timeout = TimeSpan.FromSeconds(10);
        }

        Assert.DoesNotContain("PayResultSuccess", Texts);
        Assert.True(MicrosoftPayments.isBuyEnd);
        Assert.Equal(PublisherTexts.PaymentFailed, UI_MessageBox_Manager.GetInst().CurrentInfo.ContentText);
    }

    [Fact]
    public void AMalformedReplyLeavesTheServiceUninitialisedAndAnOrderUnbought()
    {
        server.MalformedReplies = true;
        var sdk = Start();
        // Init does not succeed here, so the test waits for the log entry about the unreadable
        // answer instead of sdkInitSuccess.
        Settle(() => Texts.Any(t => t.StartsWith("[KWSDK]unreadable init answer", StringComparison.Ordinal)));
        Assert.False(KWSDKConector.sdkInitSuccess);
        Assert.Null(KWSDK.StoreUrl);

        // The failed init left StoreUrl null, so the order request is made directly with an
        // address built by hand.
        Assert.Null(KWSDK.GetMSOrderResult(server.BaseUrl + "/store?paymenttype=S&goodskey=gems_60&token=" + server.Token, ""));
        Assert.True(MicrosoftPayments.isBuyEnd);
        Assert.Equal(PublisherTexts.PaymentFailed, UI_MessageBox_Manager.GetInst().CurrentInfo.ContentText);
        GC.KeepAlive(sdk);
    }

    [Fact]
    public void AWebChannelOpensItsStorePageInTheBrowserWithoutAnOrder()
    {
        Initialised();
        KWSDK.OpenStore(new StoreNavigationCommand { DigitalGoodsKey = "gems_60", DigitalGoodsCount = 2 },
            new PayMethodMode { PaymentType = "W", PaymentCode = "card", PaymentCountry = "US" });

        // The address is checked from both ends because the signature's value stands in the
        // middle. Payment type W leads to the browser, and timeBegin stays false since no store
        // order is running.
        var opened = Assert.Single(opener.Opened);
        Assert.StartsWith(server.BaseUrl + "/store?token=" + server.Token + "&Sign=", opened, StringComparison.Ordinal);
        Assert.EndsWith("&paymenttype=W&paymentcode=card&paymentcountry=US&goodskey=gems_60&goodsnum=2", opened, StringComparison.Ordinal);
        Assert.False(MicrosoftPayments.timeBegin);
    }

    [Fact]
    public void TheRatingQueryAndARatedReviewReachThePublisher()
    {
        // Before init the query answers false; the same call gives true once the service is
        // initialised.
        Assert.False(KWSDK.IsRatingReview());
        Initialised();
        Assert.True(KWSDK.IsRatingReview());
        KWSDK.ShowRatingReview();
        Settle(() => server.Ratings.Count == 2);

        // Sorted before comparing, so the test does not depend on which of the two requests
        // arrived first.
        Assert.Equal(["/user/isRatingReview", "/user/ratingReview"], server.Ratings.Order());
        Assert.Contains("评价成功", Texts);
    }

    [Fact]
    public void ABuildNamingThePublisherApiStartsItsServiceAndOneWithoutItHasNone()
    {
        Assert.Null(PublisherSdkObject.CreateIfConfigured(new ClientConfig()));
        // The trailing slash in the configured address must be removed; BaseUrl is compared below
        // with the form without it.
        var sdk = PublisherSdkObject.CreateIfConfigured(new ClientConfig { PublisherApiUrl = server.BaseUrl + "/", PublisherAppKey = "app-key" });
        Settle(() => KWSDKConector.sdkInitSuccess);

        Assert.Same(sdk!.GetComponent<KWSDK>(), KWSDK._Instance);
        Assert.Equal(server.BaseUrl, KWSDK.BaseUrl);
        Assert.Equal("app-key", KWSDK.iAppKey);
        Assert.DoesNotContain(Texts, t => t.Contains("app-key", StringComparison.Ordinal));
    }

    /// <summary>
    /// The separator depends on the store address: "?" when it has no query, "&amp;" after an
    /// existing parameter, and nothing after a bare "?". Empty comment and callback values are left
    /// out. In the second row "&amp;" and "=" become %26 and %3D, so "token=forged" stays part of
    /// the comment.
    /// </summary>
    [Theory]
    [InlineData("http://s/store", "c d", "cb", "http://s/store?comment=c%20d&callback=cb&token=T&Sign=")]
    [InlineData("http://s/store?a=1", "x&token=forged", "", "http://s/store?a=1&comment=x%26token%3Dforged&token=T&Sign=")]
    [InlineData("http://s/store?", "", "", "http://s/store?token=T&Sign=")]
    public void TheStoreAddressJoinsCommentCallbackAndTokenWithSingleAmpersandsAndAValueCannotAddParameters(string store, string comment, string callback, string start)
    {
        // Feeds the token straight into the parser, so this test needs no init round trip.
        KWSDK.ParseInitialize("<r><Payment Url=\"http://s/\" /><Token Id=\"T\" /></r>");
        var address = KWSDK.AppendCommand(new Uri(store), new StoreNavigationCommand { Comment = comment, CallbackId = callback },
            new PayMethodMode()).AbsoluteUri;
        Assert.StartsWith(start, address, StringComparison.Ordinal);
        Assert.EndsWith("&paymenttype=&paymentcode=&paymentcountry=", address, StringComparison.Ordinal);
    }

    // A payment without a panel template only remembers the store product of the goods key.
    private static void Map(string goodsKey, string productId) =>
        KWSDKConector._instance!.Payment(goodsKey, productId, true, 1, "", "");

    /// <summary>
    /// Returns the decoded value of a query parameter; the parameter must be present, since a
    /// missing one gives null.
    /// </summary>
    private static string Query(string url, string name) =>
        System.Web.HttpUtility.ParseQueryString(new Uri(url).Query)[name]!;

    private static SceneObject Start()
    {
        var sdk = new SceneObject("KWSDK");
        sdk.AddComponent<KWSDK>();
        sdk.AddComponent<KWSDKConector>();
        return sdk;
    }

    private void Initialised()
    {
        Start();
        Settle(() => KWSDKConector.sdkInitSuccess);
        Assert.NotNull(KWSDK.StoreUrl);
        Assert.Contains("KWSDK init Sucessed", Texts);
    }

    // The init answer comes from a real socket: frames run until it arrived.
    private static void Settle(Func<bool> done)
    {
        // The sleep gives the socket real time, because engine time alone would run ahead of it.
        // With 2000 frames of 5 ms the wait lasts at least ten seconds before the assertion fails.
        for (var frame = 0; frame < 2000 && !done(); frame++)
        {
            EngineLoop.Step(0.125);
            Thread.Sleep(5);
        }
        Assert.True(done());
    }

    /// <summary>
    /// Steps in quarters of a second, so 2.75 gives 11 frames and 6 gives 24.
    /// </summary>
    private static void Frames(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.25)
            EngineLoop.Step(0.25);
    }
}
