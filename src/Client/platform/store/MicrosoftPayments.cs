using Holvenstrand;

/// <summary>
/// The bridge to the platform store's library: starts a consumable purchase and exposes the
/// library's result polling, fulfilment report and rating calls. The connector polls and resets the
/// results; the state here is process-wide and starts idle.
/// </summary>
public static class MicrosoftPayments
{
    /// <summary>The store library; the desktop stand-in unless a test gives another.</summary>
    public static IStoreLibrary Library { get; set; } = new DesktopStoreLibrary();

    /// <summary>No store purchase is in progress.</summary>
    public static bool isBuyEnd { get; set; } = true;

    /// <summary>The connector polls the store results.</summary>
    public static bool timeBegin { get; set; }

    /// <summary>The order of the purchase in progress.</summary>
    public static MicrosoftPurchaseOrderInfo? msOrderInfo { get; set; }

    /// <summary>A purchase started and its result has not been read yet.</summary>
    public static bool AwaitingPurchaseResult { get; set; }

    /// <summary>A fulfilment report started and its result has not been read yet.</summary>
    public static bool AwaitingReportResult { get; set; }

    /// <summary>Starts the store purchase of the order; nothing while another is in progress.</summary>
    public static string? Purchase(MicrosoftPurchaseOrderInfo order)
    {
        if (!isBuyEnd)
            return null;
        Library.PurchaseConsumable(order.productId, order.description, "");
        timeBegin = true;
        isBuyEnd = false;
        msOrderInfo = order;
        DebugLog.Log(">>>>>>MSPayBegin");
        AwaitingPurchaseResult = true;
        return "";
    }

    public static string GetPurchaseResult() => Library.GetPurchaseResult();

    public static void ResetPurchaseResult() => Library.ResetPurchaseResult();

    /// <summary>Reports the consumable as fulfilled under the tracking id, split into its two 64-bit halves.</summary>
    public static void ReportConsumableFulfillment(string productId, uint quantity, Guid trackingId)
    {
        Span<byte> bytes = stackalloc byte[16];
        trackingId.TryWriteBytes(bytes);
        AwaitingReportResult = true;
        Library.ReportConsumableFulfillment(productId, quantity,
            BitConverter.ToUInt64(bytes[..8]), BitConverter.ToUInt64(bytes[8..]));
    }

    public static string GetReportResult() => Library.GetReportResult();

    public static void ResetReportResult() => Library.ResetReportResult();

    public static void ShowRatingReview() => Library.ShowRatingReview();

    public static string GetRatingResult() => Library.GetRatingResult();

    public static void Reset()
    {
        Library = new DesktopStoreLibrary();
        isBuyEnd = true;
        timeBegin = false;
        msOrderInfo = null;
        AwaitingPurchaseResult = false;
        AwaitingReportResult = false;
    }
}
