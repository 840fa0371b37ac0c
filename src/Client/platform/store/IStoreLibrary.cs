/// <summary>
/// The platform store's native library: it starts purchases and fulfilment reports and keeps the
/// last result of each as text, empty while none is available.
/// </summary>
public interface IStoreLibrary
{
    string PurchaseConsumable(string productId, string description, string extra);

    string GetPurchaseResult();

    void ResetPurchaseResult();

    void ReportConsumableFulfillment(string productId, uint quantity, ulong trackingHigh, ulong trackingLow);

    string GetReportResult();

    void ResetReportResult();

    void ShowRatingReview();

    string GetRatingResult();
}
