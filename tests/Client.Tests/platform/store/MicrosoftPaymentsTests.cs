/*
 * Drives the static MicrosoftPayments class against a new DesktopStoreLibrary for each test, since
 * the constructor puts a new store in MicrosoftPayments.Library. A purchase is started, polled
 * until it has a result, and then its goods are reported as fulfilled. Purchase and report results
 * each stay readable until their own reset, so the tests reset one before asking again.
 */
using GameClient.Tests.app;
using Holvenstrand;

namespace GameClient.Tests.platform.store;

public sealed class MicrosoftPaymentsTests : AppTest
{
    private readonly DesktopStoreLibrary store = new();

    public MicrosoftPaymentsTests() => MicrosoftPayments.Library = store;

    [Fact]
    public void APurchaseIsPendingForOnePollThenSucceedsAndItsReceiptIsFulfilledOnce()
    {
        Assert.Equal("", MicrosoftPayments.Purchase(Order("gems_60")));
        Assert.Equal((false, true, true), (MicrosoftPayments.isBuyEnd, MicrosoftPayments.timeBegin, MicrosoftPayments.AwaitingPurchaseResult));
        Assert.Contains(">>>>>>MSPayBegin", Texts);

        // The first poll still answers the empty string; the outcome arrives with the second.
        Assert.Equal("", MicrosoftPayments.GetPurchaseResult());
        Assert.Equal("Succeeded", MicrosoftPayments.GetPurchaseResult());
        Assert.Single(store.Receipts);
        MicrosoftPayments.ResetPurchaseResult();
        Assert.Equal("", MicrosoftPayments.GetPurchaseResult());

        // The first report uses up the one receipt, so a second report for the same product is
        // refused even with a new tracking id.
        MicrosoftPayments.ReportConsumableFulfillment("gems_60", 1, Guid.NewGuid());
        Assert.Equal("Succeeded", MicrosoftPayments.GetReportResult());
        MicrosoftPayments.ResetReportResult();
        MicrosoftPayments.ReportConsumableFulfillment("gems_60", 1, Guid.NewGuid());
        Assert.Equal("InsufficentQuantity", MicrosoftPayments.GetReportResult());
        Assert.DoesNotContain(Texts, t => t.Contains(store.Receipts[0], StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("NotPurchased")]
    [InlineData("NetworkError")]
    [InlineData("ServerError")]
    public void AFailedPurchaseLeavesNoReceiptToFulfil(string outcome)
    {
        store.NextOutcome = outcome;
        MicrosoftPayments.Purchase(Order("gems_60"));
        // This poll is the pending one and its answer is dropped; the assertion below reads the
        // settled outcome.
        MicrosoftPayments.GetPurchaseResult();

        Assert.Equal(outcome, MicrosoftPayments.GetPurchaseResult());
        Assert.Empty(store.Receipts);
        MicrosoftPayments.ReportConsumableFulfillment("gems_60", 1, Guid.NewGuid());
        Assert.Equal("InsufficentQuantity", MicrosoftPayments.GetReportResult());
    }

    [Fact]
    public void ASecondPurchaseWhileOneIsInProgressIsIgnored()
    {
        var first = Order("a");
        MicrosoftPayments.Purchase(first);
        // Null marks an ignored call, while an accepted purchase returns the empty string; the
        // stored order must remain the first one.
        Assert.Null(MicrosoftPayments.Purchase(Order("b")));
        Assert.Same(first, MicrosoftPayments.msOrderInfo);
    }

    [Fact]
    public void ANewStoreCommandBuysOneAndRefusesACountBelowOne()
    {
        var command = new StoreNavigationCommand();
        Assert.Equal((1, true, false), (command.DigitalGoodsCount, command.CanHandleBackRequest, command.OpenMicrosoftPay));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => command.DigitalGoodsCount = 0);
        Assert.StartsWith("DigitalGoodsCount must be greater than zero.", error.Message, StringComparison.Ordinal);
        // The refused value must not be stored, so the count is still the default of 1.
        Assert.Equal(1, command.DigitalGoodsCount);
    }

    [Fact]
    public void TheRatingDialogAnswersSuccessWhenThePlayerRates()
    {
        MicrosoftPayments.ShowRatingReview();
        Assert.Equal("success", MicrosoftPayments.GetRatingResult());
    }

    private static MicrosoftPurchaseOrderInfo Order(string product) =>
        new() { productId = product, description = "60 gems", orderKey = "o1", secretKey = "k" };
}
